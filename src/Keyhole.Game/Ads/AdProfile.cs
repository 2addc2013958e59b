using Keyhole.Engine.Scene;

namespace Keyhole.Game.Ads;

/// <summary>Which advert managers the scene's settings are replaced with, for tests and demonstrations.</summary>
public enum AdSwitches
{
    /// <summary>The scene's own settings.</summary>
    Scene,
    /// <summary>The scene's settings with AdMob interstitials on too.</summary>
    WithInterstitials,
    /// <summary>Every manager inert.</summary>
    None,
}

/// <summary>
/// A change to the advert managers' scene settings, installed by the host before the scene loads: each manager
/// applies it to itself when it is created, before it looks at its settings. With a <see cref="Network"/>, that
/// bridge network is switched on with every setting, in place of the rewarded-video and AdMob managers.
/// </summary>
public sealed class AdProfile : ISceneSystem
{
    /// <summary>The bridge networks by the names a player gives them, with their managers' class names.</summary>
    public static readonly IReadOnlyDictionary<string, string> Networks = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Oppo"] = nameof(OppoAdsMgr), ["Vivo"] = nameof(VivoAdsMgr), ["TouTiao"] = nameof(TouTiaoAdsMgr),
        ["4399"] = nameof(Union4399AdsMgr), ["ShenQi"] = nameof(ShenQiAdsMgr),
    };

    public AdSwitches Switches { get; init; }

    /// <summary>One of <see cref="Networks"/>' names, or none.</summary>
    public string? Network { get; init; }

    public static void Install(Scene scene, AdProfile profile)
    {
        if (profile.Network != null && !Networks.ContainsKey(profile.Network))
            throw new ArgumentException($"There is no advert network \"{profile.Network}\".", nameof(profile));
        scene.AddSystem(profile);
    }

    public static AdProfile? Of(Scene scene) => scene.GetSystem<AdProfile>();

    internal void Apply(GoogleMobileAdsMgr m)
    {
        if (Switches == AdSwitches.None || Network != null) m.isInitAd = m.isUseBannerAd = m.isUseInterstitialAd = m.isUseCubeAd = false;
        else if (Switches == AdSwitches.WithInterstitials) m.isUseInterstitialAd = true;
    }

    internal void Apply(VideoAdsMgr m)
    {
        if (Switches == AdSwitches.None || Network != null) m.isInitAd = m.isUseRewardAd = false;
    }

    internal void Apply<T>(IAdMgr<T> m) where T : IAdMgr<T>, new()
    {
        if (Switches == AdSwitches.None) m.isInitAd = m.isUseBannerAd = m.isUseInterstitialAd = m.isUseCubeAd = m.isUseRewardAd = false;
        else if (Network != null && Networks[Network] == typeof(T).Name) m.isInitAd = m.isUseBannerAd = m.isUseInterstitialAd = m.isUseCubeAd = m.isUseRewardAd = true;
    }
}
