using Keyhole.Game.Platform;
using Keyhole.Game.Platform.Bridge;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// Base of the five bridge network managers, one class-wide instance per network. A manager whose scene says
/// <see cref="isInitAd"/> opens its network's wrapper class when created and hands it the network's settings;
/// every request is served only when its <c>isUse…</c> setting is on, so a manager with every setting off (as
/// one made by <c>Instance</c> is) never reaches the platform. The wrapper reports a watched video by the
/// message <see cref="RewardAdResultCallBack"/> to this manager's object.
/// </summary>
public abstract class IAdMgr<T> : MonoSingleton<T>, IAdRequests where T : IAdMgr<T>, new()
{
    public const string TextTipCode = "0";
    public const string AnswerTipCode = "1";

    public string appId = "";
    public string bannerAdId = "";
    public string cubeAdId = "";
    public string interestitialId = "";
    public string rewardVideoId = "";
    public string cubeAd_Height = "";
    public string delay = "";
    public IBridgeClass? mWrapperClass;
    public IBridgeObject? mWrapperObject;
    public string mAdPackageNameClass = "";

    /// <summary>Start the network when the manager is created.</summary>
    public bool isInitAd;
    public bool isUseBannerAd;
    public bool isUseInterstitialAd;
    public bool isUseCubeAd;
    public bool isUseRewardAd;
    public bool mRewardAdNeedPause = true;

    private Func<bool>? quitOnBackKey;

    /// <summary>Oppo and Vivo ask their wrapper to quit the app on the back key.</summary>
    protected virtual bool QuitsOnBackKey => false;

    protected override void OnCreated()
    {
        AdProfile.Of(Scene)?.Apply(this);
        base.OnCreated();
        if (QuitsOnBackKey && isInitAd)
        {
            // Every back key, whatever the panels do with it; the game only asks.
            quitOnBackKey = () => { CallWrapper("quitApp"); return false; };
            BackKeyTakers.Of(Scene).Add(quitOnBackKey);
        }
    }

    protected override void OnDestroyed()
    {
        if (quitOnBackKey != null) BackKeyTakers.Of(Scene).Remove(quitOnBackKey);
    }

    protected override void OnSingletonInit()
    {
        if (isInitAd) Init();
    }

    /// <summary>Opens the wrapper class and its instance for this object. A wrapper that cannot be opened is
    /// dropped with a warning: the manager then serves nothing that needs it, and a video request shows the
    /// failure toast.</summary>
    public virtual void Init() => OpenWrapper();

    private void OpenWrapper()
    {
        try
        {
            mWrapperClass = AdPlatform.Of(Scene).Bridge.OpenClass(mAdPackageNameClass);
            mWrapperObject = mWrapperClass.CallStaticObject("GetInstance", Name);
        }
        catch (BridgeException e)
        {
            Scene.Log.Warning($"{GetType().Name}: the advert wrapper could not be opened ({e.Message}).");
        }
    }

    /// <summary>The network's own part of <see cref="Init"/>: its fixed values, the wrapper opened, its
    /// settings handed over, and a video and an interstitial asked for after <paramref name="loadDelay"/>
    /// seconds of game time.</summary>
    protected void InitNetwork(string wrapperClass, string cubeHeight, string delayMs, bool pausesForVideo, float loadDelay, Func<object[]> initArguments)
    {
        mAdPackageNameClass = wrapperClass;
        cubeAd_Height = cubeHeight;
        delay = delayMs;
        mRewardAdNeedPause = pausesForVideo;
        OpenWrapper();
        CallWrapper("InitAdsArg", initArguments());
        CallLater(() =>
        {
            LoadRewardVideoAd();
            LoadInterteristalAd();
        }, loadDelay);
    }

    /// <summary>The argument list TouTiao, 4399 and ShenQi take: the identifiers, the cube height, the delay and
    /// the device height.</summary>
    protected object[] CommonInitArguments() =>
        [appId, bannerAdId, cubeAdId, interestitialId, rewardVideoId, cubeAd_Height, delay, DeviceHeightText];

    protected string DeviceHeightText => GetDeviceHeight().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void ShowBannerAd() { if (isUseBannerAd) CallWrapper("showBannerAd"); }
    public virtual void HideBannerAd() { if (isUseBannerAd) CallWrapper("hideBannerAd"); }
    public virtual void ShowIntertertalAd() { if (isUseInterstitialAd) CallWrapper("showInterteristalAd"); }
    public virtual void LoadInterteristalAd() { if (isUseInterstitialAd) CallWrapper("loadInterteristalAd"); }
    public virtual void ShowCubeAd() { if (isUseCubeAd) CallWrapper("showCubeAd"); }
    public virtual void HideCubeAd() { if (isUseCubeAd) CallWrapper("hideCubeAd"); }
    public virtual void LoadCubeAd() { if (isUseCubeAd) CallWrapper("loadCubeAd"); }
    public virtual void LoadRewardVideoAd() { if (isUseRewardAd) CallWrapper("loadRewardVideoAd"); }
    public virtual void OnWatchAd_ByGetTextTipBtn() => ShowRewardVideo(TextTipCode);
    public virtual void OnWatchAd_ByGetAnswerTipBtn() => ShowRewardVideo(AnswerTipCode);

    public void PauseGame() => Scene.Time.TimeScale = 0;
    public void ResumeGame() => Scene.Time.TimeScale = 1;

    /// <summary>The wrapper's report of a watched video: "0" unlocks the text hint, "1" the answer hint; then
    /// game time runs again. Any other report changes nothing.</summary>
    public void RewardAdResultCallBack(string? ty)
    {
        if (ty == TextTipCode) TipRewards.TextTip(byWatchAd: true);
        else if (ty == AnswerTipCode) TipRewards.AnswerTip();
        else return;
        ResumeGame();
    }

    /// <summary>The desktop wrapper's report of a video skipped or failed: no reward, but game time paused for
    /// the video runs again (the real wrappers send nothing, which would leave the game frozen).</summary>
    public void RewardAdClosedCallBack()
    {
        if (mRewardAdNeedPause) ResumeGame();
    }

    /// <summary>The screen height in pixels.</summary>
    public int GetDeviceHeight() => AdPlatform.Of(Scene).Screen.HeightPixels;

    /// <summary>The toast for a video that could not be shown, in the system language.</summary>
    public void ShowRewardAdErrorTip() => SceneTool.ShowToast(RewardAdErrorTip.For(Scene.Language));

    private void ShowRewardVideo(string code)
    {
        if (!isUseRewardAd) return;
        bool showing = mWrapperObject != null && mWrapperObject.CallBool("showRewardVideoAd", code);
        if (!showing)
        {
            ShowRewardAdErrorTip();
            LoadRewardVideoAd();
            return;
        }
        if (mRewardAdNeedPause) PauseGame();
    }

    private void CallWrapper(string method, params object[] args) => mWrapperObject?.Call(method, args);
}
