namespace Keyhole.Desktop.Tests;

/// <summary>Plays every script under tests/walkthroughs/ headless from the start, as CI does. A script's
/// leading comment lines may ask for a system language (<c># lang: Japanese</c>, default English) and for a
/// saved game to start from (<c># data: NAME</c> copies tests/walkthroughs/data/NAME/ into the data folder).</summary>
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
        var scriptFile = Path.Combine(RepositoryRoot, "tests", "walkthroughs", script);
        var header = Header(scriptFile);
        try
        {
            if (header.GetValueOrDefault("data") is { } saved) CopySavedGame(saved, data);
            var output = new StringWriter();
            int status = Launcher.Start(
                ["play", "--headless", "--seed", "1", "--lang", header.GetValueOrDefault("lang", "English"), "--data-dir", data,
                 "--resources", Path.Combine(RepositoryRoot, "resources"),
                 "--script", scriptFile],
                output, output, TextReader.Null);
            Assert.True(status == 0, $"{script} ended with status {status}:\n{output}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The "# key: value" lines at the top of a script.</summary>
    private static Dictionary<string, string> Header(string scriptFile)
    {
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(scriptFile))
        {
            if (!line.StartsWith('#')) break;
            int colon = line.IndexOf(':');
            if (colon > 1) header[line[1..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return header;
    }

    private static void CopySavedGame(string name, string dataFolder)
    {
        var source = Path.Combine(RepositoryRoot, "tests", "walkthroughs", "data", name);
        Assert.True(Directory.Exists(source), $"there is no saved game {source}");
        Directory.CreateDirectory(dataFolder);
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(dataFolder, Path.GetFileName(file)));
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }
}
