namespace Keyhole.Desktop.Authoring;

/// <summary>The content's problems as "file: place: problem" lines, in the order found, each once.</summary>
internal sealed class ProblemList
{
    private readonly List<string> lines = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Lines => lines;

    public int Count => lines.Count;

    public void Add(string file, string place, string problem) => AddLine($"{file}: {place}: {problem}");

    /// <summary>A line that already names its place after the file.</summary>
    public void AddLine(string line)
    {
        if (seen.Add(line)) lines.Add(line);
    }
}
