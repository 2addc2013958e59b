namespace Keyhole.Game.Hints;

/// <summary>One hint. The same object is held by its list and, for an answer hint, by its picture, so an
/// unlock through either is seen by both.</summary>
public sealed class Tip
{
    /// <summary>Identity and localization key: an answer hint's caption is the text for <c>Id</c>, a text
    /// hint's sentence the text for "t" + <c>Id</c>.</summary>
    public string Id { get; set; } = "";

    /// <summary><c>Name</c> of the level the hint belongs to.</summary>
    public string Level { get; set; } = "";

    /// <summary>Answer hints: the picture's sprite name in the hint atlas.</summary>
    public string TipImg { get; set; } = "";

    public bool UnLock { get; set; }

    public override string ToString() => $"Id: {Id}, Level: {Level}, TipImg: {TipImg}, UnLock:{UnLock}";
}
