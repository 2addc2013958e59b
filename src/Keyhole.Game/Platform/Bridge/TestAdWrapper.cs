using Keyhole.Engine.Scene;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Platform.Videos;

namespace Keyhole.Game.Platform.Bridge;

/// <summary>
/// One advert wrapper emulated on the desktop: its test banner along the bottom, its cube in the centre, its
/// interstitial and its rewarded video, labelled with the network's name. A rewarded video watched to the end
/// is reported as the message "RewardAdResultCallBack" with the request's code, raised on the notification
/// thread and delivered to the manager's object on the game's thread; a video skipped or failed is reported
/// as "RewardAdClosedCallBack" (the real wrappers send nothing then). A wrapper fetches its next video itself
/// once one has played.
/// </summary>
internal sealed class TestAdWrapper(AdPlatform platform, string className, WrapperShape shape, string objectName) : IBridgeObject
{
    public const string RewardReport = "RewardAdResultCallBack";
    public const string ClosedReport = "RewardAdClosedCallBack";

    private SceneObject? banner, cube;
    private bool videoLoaded, videoPlaying;

    public void Call(string method, params object[] args)
    {
        Record(method, args);
        switch (method)
        {
            case "InitAdsArg": CheckInitArguments(args); break;
            case "showBannerAd": Show(ref banner, AdSize.Banner, AdPosition.Bottom, true); break;
            case "hideBannerAd": Show(ref banner, AdSize.Banner, AdPosition.Bottom, false); break;
            case "showCubeAd": Show(ref cube, AdSize.MediumRectangle, AdPosition.Center, true); break;
            case "hideCubeAd": Show(ref cube, AdSize.MediumRectangle, AdPosition.Center, false); break;
            case "showInterteristalAd": platform.Adverts.ShowInterstitial(shape.Network, () => { }); break;
            case "loadInterteristalAd" or "loadCubeAd": break;
            case "loadRewardVideoAd": videoLoaded = platform.Behaviour != TestAdBehaviour.Unavailable; break;
            case "quitApp": platform.Scene.RequestQuit(); break;
            default: throw NoMethod(method, args);
        }
    }

    public bool CallBool(string method, params object[] args)
    {
        if (method != "showRewardVideoAd" || args is not [string code]) throw NoMethod(method, args);
        Record(method, args);
        if (!videoLoaded || videoPlaying) return false;
        videoLoaded = false;
        videoPlaying = true;
        platform.Adverts.PlayVideo(shape.Network, platform.Behaviour == TestAdBehaviour.Fail, result =>
        {
            videoPlaying = false;
            videoLoaded = platform.Behaviour != TestAdBehaviour.Unavailable;
            var (report, argument) = result == ShowResult.Finished ? (RewardReport, code) : (ClosedReport, (string?)null);
            platform.Notifications.Post(() => platform.Scene.PostMessage(objectName, report, argument));
        });
        return true;
    }

    private void Record(string method, object[] args) => platform.Calls.Add(className, method, args);

    private void Show(ref SceneObject? view, AdSize size, AdPosition position, bool show)
    {
        view ??= platform.Adverts.CreateView(shape.Network, size, position);
        if (!view.IsDestroyed) view.SetActive(show);
    }

    /// <summary>The wrapper's settings method exists with exactly one argument list.</summary>
    private void CheckInitArguments(object[] args)
    {
        bool fits = args.Length == shape.InitArgumentCount;
        for (int i = 0; fits && i < args.Length; i++)
            fits = shape.LastIsBool && i == args.Length - 1 ? args[i] is bool : args[i] is string;
        if (!fits) throw NoMethod("InitAdsArg", args);
    }

    private BridgeException NoMethod(string method, object[] args) =>
        new($"{className} has no method {method}({string.Join(",", args.Select(a => a?.GetType().Name ?? "null"))})");
}
