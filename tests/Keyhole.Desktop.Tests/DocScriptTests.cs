using Keyhole.Desktop.Automation;

namespace Keyhole.Desktop.Tests;

/// <summary>
/// Every script the guides in docs/ show plays to its end, as a walkthrough does: a fenced block marked
/// <c>```keyhole-script</c> is played headless in a fresh data folder, with the saved games of
/// tests/walkthroughs/data beside it, so its <c># data:</c> line works as in a walkthrough.
/// </summary>
public class DocScriptTests
{
    private const string Fence = "```", Mark = "keyhole-script";

    private sealed record Block(string Guide, int Line, string Info, string Text);

    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        foreach (var block in AllBlocks().Where(b => b.Info == Mark)) data.Add(block.Guide, block.Line);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_in_the_guide_plays_to_its_end(string guide, int line)
    {
        var block = AllBlocks().Single(b => b.Guide == guide && b.Line == line);
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Path.Combine(WalkthroughTests.RepositoryRoot, "tests", "walkthroughs", "data"), Path.Combine(folder, "data"));
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, block.Text);
            var (status, output) = WalkthroughTests.PlayScript(script);
            Assert.True(status == 0, $"the script at {guide} line {line} ended with status {status}:\n{output}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A script shown without the mark would never be played, and could silently go stale.</summary>
    [Fact]
    public void Every_block_that_reads_as_a_script_is_marked()
    {
        var unmarked = AllBlocks().Where(b => b.Info != Mark && ReadsAsScript(b.Text)).Select(b => $"{b.Guide} line {b.Line}").ToList();
        Assert.True(unmarked.Count == 0, $"these blocks are scripts; mark them {Fence}{Mark}: {string.Join(", ", unmarked)}");
        Assert.NotEmpty(Scripts());
    }

    private static bool ReadsAsScript(string text)
    {
        try
        {
            return ScriptReader.Read(text).Count > 0;
        }
        catch (ScriptException)
        {
            return false;
        }
    }

    /// <summary>The fenced blocks of docs/*.md with the line of their opening fence (from 1) and its info string.</summary>
    private static IEnumerable<Block> AllBlocks()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(WalkthroughTests.RepositoryRoot, "docs"), "*.md").Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (!lines[i].StartsWith(Fence, StringComparison.Ordinal)) continue;
                int start = i;
                while (++i < lines.Length && lines[i].TrimEnd() != Fence) { }
                yield return new Block(Path.GetFileName(file), start + 1, lines[start][Fence.Length..].Trim(), string.Join('\n', lines[(start + 1)..Math.Min(i, lines.Length)]));
            }
        }
    }

    private static void CopyFolder(string source, string target)
    {
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
    }
}
