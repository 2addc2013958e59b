using Keyhole.Engine.Scene;

namespace Keyhole.Game.Hints;

/// <summary>On each answer picture of the hint shop: the answer hint it shows.</summary>
public sealed class TipEvent : Component
{
    public Tip? Tip;
}
