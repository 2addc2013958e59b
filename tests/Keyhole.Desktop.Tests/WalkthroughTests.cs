using Keyhole.Desktop.Automation;

namespace Keyhole.Desktop.Tests;

/// <summary>Plays every script under tests/walkthroughs/ headless from the start, as CI does, each in a fresh data
/// folder; <c>keyhole play</c> itself honours the scripts' <c># lang:</c> and <c># data:</c> header lines. Scripts
/// without a language are played in English, whatever the machine's locale.</summary>
public class WalkthroughTests
{
    public static string RepositoryRoot { get; } = FindRoot();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryRoot, "tests", "walkthroughs"), "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_walkthrough_plays_to_its_end(string script)
    {
        var (status, output) = PlayScript(Path.Combine(RepositoryRoot, "tests", "walkthroughs", script));
        Assert.True(status == 0, $"{script} ended with status {status}:\n{output}");
    }

    /// <summary>Plays a script file as CI does: in English unless its header names a language.</summary>
    public static (int Status, string Output) PlayScript(string scriptFile)
    {
        string[] language = ScriptHeader.Read(File.ReadAllText(scriptFile)).Language == null ? ["--lang", "English"] : [];
        return Play(["--script", scriptFile, .. language]);
    }

    /// <summary>Runs <c>keyhole play --headless --seed 1</c> over the shipped resources in a fresh data folder
    /// (removed afterwards) with the given arguments.</summary>
    public static (int Status, string Output) Play(string[] arguments, TextReader? input = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int status = Launcher.Start(
                ["play", "--headless", "--seed", "1", "--data-dir", data, "--resources", Path.Combine(RepositoryRoot, "resources"), .. arguments],
                output, output, input ?? TextReader.Null);
            return (status, output.ToString());
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }
}
