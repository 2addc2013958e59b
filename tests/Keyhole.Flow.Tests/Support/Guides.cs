namespace Keyhole.Flow.Tests.Support;

/// <summary>Reads examples out of the guides in docs/, so the documents they show stay loadable.</summary>
public static class Guides
{
    /// <summary>The first jsonc block of docs/<paramref name="guide"/> after the heading <paramref name="heading"/>.</summary>
    public static string Example(string guide, string heading)
    {
        var section = Section(guide, heading);
        int start = section.IndexOf("```jsonc", StringComparison.Ordinal) + "```jsonc".Length;
        return section[start..section.IndexOf("```", start, StringComparison.Ordinal)];
    }

    /// <summary>The text of docs/<paramref name="guide"/> from the heading to the next heading of any level.</summary>
    public static string Section(string guide, string heading)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", guide));
        int at = text.IndexOf("\n" + heading + "\n", StringComparison.Ordinal);
        Assert.True(at >= 0, $"{guide} has no heading \"{heading}\"");
        int end = text.IndexOf("\n#", at + heading.Length + 1, StringComparison.Ordinal);
        return text[at..(end < 0 ? text.Length : end)];
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }
}
