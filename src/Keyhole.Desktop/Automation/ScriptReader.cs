namespace Keyhole.Desktop.Automation;

/// <summary>A script line that cannot be run; the runner reports it and exits with status 2.</summary>
internal sealed class ScriptException(int line, string message) : Exception(line > 0 ? $"line {line}: {message}" : message)
{
    public int Line { get; } = line;
}

/// <summary>
/// Turns script text into commands. One command per line; words split at spaces; "..." quotes a
/// word, with \" for a quote and \\ for a backslash inside; # outside quotes starts a comment.
/// The whole script is read before anything runs, so a typo on the last line costs no run.
/// </summary>
internal static class ScriptReader
{
    public static IReadOnlyList<ScriptCommand> Read(string text)
    {
        // A byte-order mark is dropped wherever the text came from (a file reader drops it, a pipe does not).
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var words = Split(lines[i], i + 1);
            if (words.Count > 0) commands.Add(ScriptCommand.Parse(i + 1, lines[i].Trim(), words));
        }
        return commands;
    }

    public static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') word.Append(line[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (c == '#' && !inWord) break;
            if (c == ' ' || c == '\t')
            {
                if (inWord) { words.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            if (c == '"') quoted = true;
            else word.Append(c);
            inWord = true;
        }
        if (quoted) throw new ScriptException(number, "a quote is not closed");
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
