using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;

namespace Keyhole.Flow.Commands;

/// <summary>Row colours of the built-in commands, one per menu category.</summary>
internal static class CommandColors
{
    public static readonly Color Flow = FlowText.FromBytes(253, 253, 150);
    public static readonly Color Variable = FlowText.FromBytes(191, 226, 255);
    public static readonly Color Scripting = FlowText.FromBytes(235, 191, 217);
    public static readonly Color Audio = FlowText.FromBytes(242, 209, 176);
}
