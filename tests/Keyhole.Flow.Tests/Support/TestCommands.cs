using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;

namespace Keyhole.Flow.Tests.Support;

/// <summary>Records that the block reached it, then does what <see cref="Then"/> says.</summary>
public sealed class Probe : Command
{
    public enum Outcome { Finish, Jump, EndBlock, Hold, Throw }

    public Outcome Then = Outcome.Finish;
    public int JumpIndex;

    /// <summary>With <see cref="Outcome.Jump"/>: how many times to jump before finishing normally.</summary>
    public int Jumps = 1;
    public int Reached;
    public int Halted;
    public List<string>? Trace;
    public string Label = "";

    protected override void OnReached()
    {
        Reached++;
        Trace?.Add(Label);
        switch (Then)
        {
            case Outcome.Finish: Finish(); break;
            case Outcome.Jump when Jumps-- > 0: JumpTo(JumpIndex); break;
            case Outcome.Jump: Finish(); break;
            case Outcome.EndBlock: EndBlock(); break;
            case Outcome.Throw: throw new InvalidOperationException("the probe broke");
        }
    }

    protected override void OnHalted() => Halted++;
}

