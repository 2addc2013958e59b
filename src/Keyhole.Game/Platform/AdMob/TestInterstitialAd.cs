using Keyhole.Engine.Scene;

namespace Keyhole.Game.Platform.AdMob;

/// <summary>
/// A test interstitial: it loads at once on the notification thread, shows full screen until the player
/// closes it, and raises every notification on that thread, as the real SDK raises them off the game's thread.
/// A destroyed interstitial raises nothing more.
/// </summary>
internal sealed class TestInterstitialAd(TestAdMob sdk, AdPlatform platform) : IInterstitialAd
{
    private volatile bool loaded;
    private volatile bool destroyed;
    private SceneObject? drawn;

    public event Action? Loaded;
    public event Action? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    // A test interstitial never sends the player out of the game.
    public event Action? LeavingApplication { add { } remove { } }

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request)
    {
        platform.Calls.Add(TestAdMob.Network, "LoadInterstitial");
        sdk.LastRequest = request;
        bool fails = platform.Behaviour == TestAdBehaviour.Unavailable;
        Raise(() =>
        {
            loaded = !fails;
            return fails ? FailedToLoad : Loaded;
        });
    }

    public void Show()
    {
        platform.Calls.Add(TestAdMob.Network, "ShowInterstitial");
        if (!loaded || destroyed) return;
        loaded = false;
        drawn = platform.Adverts.ShowInterstitial(TestAdMob.Network, () => Raise(() => Closed));
        Raise(() => Opening);
    }

    public void Destroy()
    {
        platform.Calls.Add(TestAdMob.Network, "DestroyInterstitial");
        destroyed = true;
        loaded = false;
        if (drawn != null) TestAdverts.DrawnAdverts.End(drawn);
    }

    /// <summary>Raises the notification that <paramref name="pick"/> chooses, on the notification thread.</summary>
    private void Raise(Func<Action?> pick) => platform.Notifications.Post(() =>
    {
        if (destroyed) return;
        pick()?.Invoke();
    });
}
