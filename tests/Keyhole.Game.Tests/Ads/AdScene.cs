using Keyhole.Engine.Input;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.TestAdverts;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Ads;

/// <summary>
/// A small scene for the advert managers: a camera and canvas, the back key, the advertising identifiers and
/// the desktop advert stand-ins behaving as asked. Managers are placed with the settings a test gives them.
/// </summary>
public sealed class AdScene : IDisposable
{
    public GameTestHost Game { get; }
    public AdPlatform Platform { get; }

    public AdScene(TestAdBehaviour behaviour = TestAdBehaviour.Normal, string language = "English")
    {
        Game = new GameTestHost(language: language);
        Platform = AdPlatform.Install(Game.Scene, behaviour);
        CanvasScene.Build(Game);
        Game.Scene.CreateObject("BackKey").AddComponent<BackKey>();
        var tags = Game.Scene.CreateObject("TagTool").AddComponent<TagToolSettings>();
        tags.An_GameId = "3000001";
        tags.An_BannerAdId = "ca-app-pub-0000000000000000/0000000001";
        tags.An_CubeAdId = "ca-app-pub-0000000000000000/0000000002";
        tags.An_InterstitialId = "ca-app-pub-0000000000000000/0000000003";
        tags.An_Google_TestDevice1 = "00000000000000000000000000000001";
        tags.An_Google_TestDevice2 = "00000000000000000000000000000002";
        tags.An_Google_TestDevice3 = "00000000000000000000000000000003";
    }

    public float TimeScale => Game.Scene.Time.TimeScale;
    public IReadOnlyList<string> Calls => Platform.Calls.Calls;
    public AdvertKind Advert => Platform.Adverts.Topmost;
    public string Toast => InWindowToast.Of(Game.Scene).LastText;

    /// <summary>The manager on an object of its own name, its settings set by <paramref name="set"/> before it
    /// is created (as a scene document sets them).</summary>
    public T Place<T>(Action<T>? set = null) where T : Engine.Scene.Component, new()
    {
        var o = Game.Scene.CreateObject(typeof(T).Name);
        o.SetActive(false);
        var manager = o.AddComponent<T>();
        set?.Invoke(manager);
        o.SetActive(true);
        return manager;
    }

    /// <summary>Every setting of a bridge network on.</summary>
    public static void AllOn<T>(IAdMgr<T> m) where T : IAdMgr<T>, new() =>
        m.isInitAd = m.isUseBannerAd = m.isUseInterstitialAd = m.isUseCubeAd = m.isUseRewardAd = true;

    /// <summary>Clicks an active object by name through the real hit testing.</summary>
    public void Click(string name) =>
        Game.Click((Game.Scene.Find(name) ?? throw new InvalidOperationException($"no active {name}")).GetComponent<RectTransform>()!);

    public void Back() => Game.PressKey(Key.Escape);

    /// <summary>Lets the test video run to its end and closes it.</summary>
    public void WatchVideo()
    {
        Game.Host.RunFor(TestVideo.Seconds + 0.1f);
        Click("AdClose_Bt");
        Game.Step(2);
    }

    /// <summary>Waits (real time, frame by frame) until the condition holds; the stand-ins' notification
    /// thread answers within moments.</summary>
    public void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Game.Step();
        }
        Assert.True(condition(), "the condition did not come true");
    }

    /// <summary>How many rewards were paid out: with no hint manager in this scene each one is only logged
    /// (the hints they unlock are tested over the shipped scene).</summary>
    public int Rewards => Game.Host.Capture.Entries.Count(e => e.Message.StartsWith("A rewarded video was watched", StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
