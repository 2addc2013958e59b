namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>A dead end the monkey ran into: what went wrong, in which level, and the input that led there
/// (the last script lines sent, oldest first), so it can be replayed by hand.</summary>
internal sealed record MonkeyFinding(string What, string Level, int Seed, IReadOnlyList<string> LastLines)
{
    public override string ToString() =>
        $"{What} (level {Level}, seed {Seed}); the last input:\n  {string.Join("\n  ", LastLines)}";
}

/// <summary>Thrown where the monkey finds a dead end; it ends the visit.</summary>
internal sealed class DeadEndException(string message) : Exception(message);
