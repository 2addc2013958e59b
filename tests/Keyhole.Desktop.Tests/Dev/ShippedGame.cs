namespace Keyhole.Desktop.Tests.Dev;

/// <summary>Runs <c>keyhole</c> over the shipped resources with a fresh data folder, deleted afterwards.</summary>
internal static class ShippedGame
{
    public static string Resources => Path.Combine(WalkthroughTests.RepositoryRoot, "resources");

    /// <summary>The status and everything written, for the arguments and a script on standard input.</summary>
    public static (int Status, string Output) Run(string[] args, string script = "")
    {
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int status = Launcher.Start([.. args, "--data-dir", data, "--resources", Resources], output, output, new StringReader(script));
            return (status, output.ToString().Replace("\r\n", "\n"));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
