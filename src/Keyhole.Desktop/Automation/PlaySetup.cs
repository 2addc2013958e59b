using Keyhole.Desktop.CommandLine;

namespace Keyhole.Desktop.Automation;

/// <summary>
/// How a script plays: its commands, the language the game sees and the test adverts (the command line's, else
/// the header's) and the data folder, with the saved game the header names copied in. A script that names a saved game but is
/// given no data folder plays in a fresh temporary one, removed when the run ends: a test save copied over
/// the player's own progress would lose it.
/// </summary>
internal sealed class PlaySetup : IDisposable
{
    private const string SavedGamesFolder = "data";
    private readonly bool temporary;
    private readonly TextWriter output;

    public IReadOnlyList<ScriptCommand> Commands { get; }
    public string? Language { get; }
    public string DataFolder { get; }

    /// <summary>The command line's options with the header's language and advert choice where the command line
    /// made none.</summary>
    public Options Options { get; }

    private PlaySetup(IReadOnlyList<ScriptCommand> commands, Options options, string dataFolder, bool temporary, TextWriter output)
    {
        this.output = output;
        Commands = commands;
        Language = options.Language;
        Options = options;
        DataFolder = dataFolder;
        this.temporary = temporary;
    }

    /// <param name="scriptFile">Where the script was read from; null for standard input.</param>
    /// <param name="options">The command line; its language and advert options win over the header's.</param>
    /// <param name="dataFolder">The data folder of the command line, or the player's own when <paramref name="dataFolderGiven"/> is false.</param>
    /// <exception cref="ScriptException">The script cannot be read, or its saved game is not there.</exception>
    public static PlaySetup Prepare(string text, string? scriptFile, Options options, string dataFolder, bool dataFolderGiven, TextWriter output)
    {
        var commands = ScriptReader.Read(text);
        var header = ScriptHeader.Read(text);
        var o = WithHeaderAdverts(options with { Language = options.Language ?? header.Language }, header);
        if (header.SavedGame is not { } name) return new(commands, o, dataFolder, temporary: false, output);

        var source = SavedGameFolder(name, scriptFile);
        if (dataFolderGiven)
        {
            CopyFiles(source, dataFolder);
            return new(commands, o, dataFolder, temporary: false, output);
        }
        var fresh = Directory.CreateTempSubdirectory("keyhole-play-").FullName;
        output.WriteLine($"data: the saved game \"{name}\" in the temporary folder {fresh}, removed afterwards (the player's own data folder is not used)");
        CopyFiles(source, fresh);
        return new(commands, o, fresh, temporary: true, output);
    }

    /// <summary>The header's "ads" and "ad-network" lines read as their options would be, where the command line gave none.</summary>
    private static Options WithHeaderAdverts(Options o, ScriptHeader header)
    {
        try
        {
            if (header.Ads is { } ads && !o.AdsGiven) o = OptionTable.Find("--ads")!.Apply(o, ads);
            if (header.AdNetwork is { } network && o.AdNetwork == null) o = OptionTable.Find("--ad-network")!.Apply(o, network);
            return o;
        }
        catch (UsageException e)
        {
            throw new ScriptException(0, $"the script's header: {e.Message}");
        }
    }

    /// <summary>The folder <c>data/NAME</c> beside the script; the name is one plain folder name, so a header never reaches elsewhere.</summary>
    private static string SavedGameFolder(string name, string? scriptFile)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ScriptException(0, $"\"# data: {name}\" needs the name of one folder under {SavedGamesFolder}/ beside the script");
        if (scriptFile == null)
            throw new ScriptException(0, $"\"# data: {name}\" needs --script FILE: the saved game is looked up beside the script");
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(scriptFile))!, SavedGamesFolder, name);
        return Directory.Exists(folder) ? folder : throw new ScriptException(0, $"there is no saved game \"{name}\": the folder {folder} does not exist");
    }

    private static void CopyFiles(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose()
    {
        if (!temporary) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run's result stands; a folder left in the temporary area is only untidy.
            output.WriteLine($"data: the temporary folder {DataFolder} could not be removed: {e.Message}");
        }
    }
}
