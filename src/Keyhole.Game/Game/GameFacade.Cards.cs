namespace Keyhole.Game;

public sealed partial class GameFacade
{
    /// <summary>Awards the achievement card whose ID is the decimal text <paramref name="id"/>; level
    /// flowcharts send it as a message.</summary>
    /// <exception cref="FormatException"><paramref name="id"/> is not a decimal integer (nothing is awarded).</exception>
    public void UpdateCardInfo(string id)
    {
        int cardId = ParseInt(id);
        var cards = mAchievementSystem ?? throw new InvalidOperationException("UpdateCardInfo: the achievement cards are not loaded yet.");
        cards.UpdateCardInfo(cardId);
    }
}
