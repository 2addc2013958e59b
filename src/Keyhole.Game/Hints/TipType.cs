namespace Keyhole.Game.Hints;

/// <summary>The two kinds of hint a rewarded video can unlock.</summary>
public enum TipType
{
    TextTip = 0,
    AnswerTip = 1,
}
