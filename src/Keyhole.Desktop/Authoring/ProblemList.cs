namespace Keyhole.Desktop.Authoring;

/// <summary>The content's problems as "file: place: problem" lines, in the order found, each once. Warnings
/// are lines of their own ("file: place: warning: …"), kept apart: they are printed after the problems and
/// do not count as problems.</summary>
internal sealed class ProblemList
{
    private readonly List<string> lines = new();
    private readonly List<string> warnings = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Lines => lines;

    public IReadOnlyList<string> Warnings => warnings;

    public int Count => lines.Count;

    public void Add(string file, string place, string problem) => AddLine($"{file}: {place}: {problem}");

    /// <summary>A line that already names its place after the file.</summary>
    public void AddLine(string line)
    {
        if (seen.Add(line)) lines.Add(line);
    }

    /// <summary>Something that is likely a mistake but may be meant.</summary>
    public void Warn(string file, string place, string warning)
    {
        var line = $"{file}: {place}: warning: {warning}";
        if (seen.Add(line)) warnings.Add(line);
    }
}
