/*
 * Parses the arguments, settles on a checkout folder and passes its paths to the builder or the
 * verifier. Results go to standard output, and errors to standard error. The exit code is 0 for
 * success, 1 when content is wrong or differs, and 2 when the command line or the checkout cannot
 * be used.
 */
using Keyhole.ContentTool.Building;

namespace Keyhole.ContentTool;

/// <summary>The command line: "build" rebuilds what changed, "verify" checks the committed output against a fresh build.</summary>
internal static class Program
{
    private const string Usage = """
        usage: keyhole-content build|verify [--root DIR]
          build    rebuild every atlas under resources/Sprites/ and sound under resources/Audios/ from art/ (only what changed)
          verify   build afresh into a temporary folder; exit 1 when the committed output differs
          --root   the checkout (default: the nearest folder upwards that holds Keyhole.sln)
        """;

    public static int Main(string[] args)
    {
        // Help that was asked for exits with 0, but a call without arguments prints the same text
        // and counts as a usage error.
        if (args.Length == 0 || args[0] is "-h" or "--help") { Console.WriteLine(Usage); return args.Length == 0 ? 2 : 0; }
        string? root = null;
        for (int i = 1; i < args.Length; i++)
        {
            // "--root" as the last argument has no value to take, so it falls through to the
            // unknown option message.
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else { Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}"); return 2; }
        }
        root ??= FindCheckout(Directory.GetCurrentDirectory());
        if (root is null) { Console.Error.WriteLine("no Keyhole.sln here or above; pass --root"); return 2; }
        var paths = ContentPaths.ForRepository(root);
        try
        {
            // An unknown command is noticed only here, after the options have been read and the
            // checkout found.
            return args[0] switch
            {
                "build" => Build(paths),
                "verify" => Verify(paths),
                _ => Unknown(args[0]),
            };
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or ArgumentException)
        {
            // The exceptions listed above are those that bad sources raise, such as a malformed
            // recipe or a missing template, so the message alone is shown. Other types pass
            // through unhandled.
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    private static int Build(ContentPaths paths)
    {
        var report = ContentBuilder.Build(paths);
        foreach (var name in report.Built) Console.WriteLine($"built   {name}");
        foreach (var file in report.Removed) Console.WriteLine($"removed resources/{file} (no source)");
        Console.WriteLine($"{report.Built.Count} built, {report.UpToDate.Count} up to date, {report.Removed.Count} removed");
        return 0;
    }

    /// <summary>
    /// Prints one line per problem and returns 1 if there is any, so a script can rely on the exit
    /// code.
    /// </summary>
    private static int Verify(ContentPaths paths)
    {
        var problems = ContentVerifier.Differences(paths);
        foreach (var p in problems) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "content matches its sources" : $"{problems.Count} built files differ from their sources; run the build");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command {command}\n{Usage}");
        return 2;
    }

    private static string? FindCheckout(string start)
    {
        // Starts with the given folder itself and ends after the drive root, whose parent is null.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        return null;
    }
}
