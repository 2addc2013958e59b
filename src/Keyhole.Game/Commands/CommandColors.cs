using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Row colours of the game's own commands, by what they act on.</summary>
internal static class CommandColors
{
    /// <summary>Commands on scene objects, messages, sprites and UI groups.</summary>
    public static readonly Color Scene = FlowText.FromBytes(235, 191, 217);

    public static readonly Color Music = FlowText.FromBytes(242, 209, 176);

    public static readonly Color Furniture = FlowText.FromBytes(221, 184, 169);
}
