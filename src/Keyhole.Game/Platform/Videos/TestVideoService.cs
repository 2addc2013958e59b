namespace Keyhole.Game.Platform.Videos;

/// <summary>
/// The desktop stand-in of the rewarded-video service: once initialised, every placement is ready while no
/// video plays (never, when the platform has no videos); showing plays the test video and hands its result to
/// the callback on the game's thread.
/// </summary>
public sealed class TestVideoService(AdPlatform platform) : IRewardedVideoService
{
    public const string Service = "VideoAds";

    private bool initialized;
    private TestAdverts.TestVideo? playing;

    public void Initialize(string gameId, bool testMode)
    {
        platform.Calls.Add(Service, "Initialize", gameId, testMode);
        initialized = true;
    }

    public bool IsReady(string placementId)
    {
        platform.Calls.Add(Service, "IsReady", placementId);
        return CanPlay;
    }

    public void Show(string placementId, ShowOptions options)
    {
        platform.Calls.Add(Service, "Show", placementId);
        if (!CanPlay)
        {
            options.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        playing = platform.Adverts.PlayVideo(Service, platform.Behaviour == TestAdBehaviour.Fail, result =>
        {
            playing = null;
            options.resultCallback?.Invoke(result);
        });
    }

    private bool CanPlay => initialized && platform.Behaviour != TestAdBehaviour.Unavailable && playing is not { IsPlaying: true };
}
