namespace Keyhole.Game.Platform.Videos;

/// <summary>The rewarded-video service: initialised once, asked whether a placement has a video ready, and
/// shown with a callback that gets the result on the game's thread.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId, ShowOptions options);
}

public enum ShowResult { Failed, Skipped, Finished }

public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}
