namespace Keyhole.Game.Achievements;

/// <summary>One achievement card. The same object is held by the card list and by its view, so an award
/// through either is seen by both.</summary>
public sealed class Card
{
    /// <summary>Identity of the card; written in decimal it is also the sprite name of its picture.</summary>
    public int Id { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Resource path of the atlas that holds the card's picture.</summary>
    public string SpritePath { get; set; } = "";

    public bool UnLock { get; set; }

    public override string ToString() => $"Id: {Id}, Name: {Name}, SpritePath: {SpritePath}, UnLock:{UnLock}";
}
