namespace Keyhole.Game.Platform.AdMob;

/// <summary>The mobile advert SDK: banner views (a banner or a medium rectangle at a fixed place) and
/// interstitials, each loaded with a request that names the test devices.</summary>
public interface IAdMobSdk
{
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
}

public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize FullBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize MediumRectangle = new(300, 250);

    public override string ToString() => $"{Width}x{Height}";
}

public enum AdPosition { Bottom, Center }

/// <summary>One ad request; the SDK serves test adverts to the listed devices.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices);

public interface IBannerView
{
    AdSize Size { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>
/// A full-screen advert. Its notifications may be raised on any thread: a handler must only hand work over
/// to the game's thread.
/// </summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    bool IsLoaded();
    void LoadAd(AdRequest request);
    void Show();
    void Destroy();
}
