using System.Text;

namespace Keyhole.Desktop.CommandLine;

/// <summary>
/// The help of one command, cut from <see cref="Options.Usage"/>: that command's usage line and the
/// entries of the options it takes, so the one text stays the only place options are described.
/// </summary>
internal static class HelpText
{
    public static string For(Verb topic)
    {
        if (topic == Verb.Run) return Options.Usage;
        var name = Options.CommandName(topic);
        var lines = Options.Usage.Split('\n');
        var help = new StringBuilder();
        var usage = lines.First(l => l.Contains($"keyhole {name}", StringComparison.Ordinal)).Replace("Usage:", "").Trim();
        help.Append("Usage: ").Append(usage).Append("\n\nOptions:\n");
        bool keep = false;
        foreach (var line in lines)
        {
            if (line.StartsWith("  --", StringComparison.Ordinal)) keep = Applies(line, topic);
            else if (!line.StartsWith("   ", StringComparison.Ordinal)) keep = false;
            if (keep) help.Append(line.TrimEnd('\r')).Append('\n');
        }
        return help.ToString().TrimEnd();
    }

    /// <summary>Whether the option an entry describes ("  --lang NAME   language ...") is one the command takes; --help always is.</summary>
    private static bool Applies(string entry, Verb topic)
    {
        var option = entry.Trim().Split(' ')[0];
        return option == "--help" || OptionTable.Find(option) is { } spec && spec.Verbs.Contains(topic);
    }
}
