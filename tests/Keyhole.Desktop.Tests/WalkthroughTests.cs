namespace Keyhole.Desktop.Tests;

/// <summary>Plays every script under tests/walkthroughs/ headless from the start, as CI does.</summary>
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
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int status = Launcher.Start(
                ["play", "--headless", "--seed", "1", "--lang", "English", "--data-dir", data,
                 "--resources", Path.Combine(RepositoryRoot, "resources"),
                 "--script", Path.Combine(RepositoryRoot, "tests", "walkthroughs", script)],
                output, output, TextReader.Null);
            Assert.True(status == 0, $"{script} ended with status {status}:\n{output}");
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
