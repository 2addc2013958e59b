namespace Keyhole.Game;

// Stand-ins for advert dispatch operations that level play calls; the advert dispatch replaces this file.
public sealed partial class GameFacade
{
    public void ShowBannerAds() { }
    public void HideCubeAd() { }
    public void ShowInterstitialAd() { }
    public void LoadCubeAd() { }
}
