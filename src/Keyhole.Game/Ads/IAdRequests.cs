namespace Keyhole.Game.Ads;

/// <summary>What the controller asks of each of the five Java-bridge networks.</summary>
public interface IAdRequests
{
    void ShowBannerAd();
    void HideBannerAd();
    void ShowIntertertalAd();
    void ShowCubeAd();
    void HideCubeAd();
    void LoadCubeAd();
    void OnWatchAd_ByGetTextTipBtn();
    void OnWatchAd_ByGetAnswerTipBtn();
}
