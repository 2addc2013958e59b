namespace Keyhole.Desktop.Automation;

/// <summary>
/// How a script plays: its commands, the language the game sees (the command line's, else the header's) and
/// the data folder, with the saved game the header names copied in. A script that names a saved game but is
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

    private PlaySetup(IReadOnlyList<ScriptCommand> commands, string? language, string dataFolder, bool temporary, TextWriter output)
    {
        this.output = output;
        Commands = commands;
        Language = language;
        DataFolder = dataFolder;
        this.temporary = temporary;
    }

    /// <param name="scriptFile">Where the script was read from; null for standard input.</param>
    /// <param name="dataFolder">The data folder of the command line, or the player's own when <paramref name="dataFolderGiven"/> is false.</param>
    /// <exception cref="ScriptException">The script cannot be read, or its saved game is not there.</exception>
    public static PlaySetup Prepare(string text, string? scriptFile, string? language, string dataFolder, bool dataFolderGiven, TextWriter output)
    {
        var commands = ScriptReader.Read(text);
        var header = ScriptHeader.Read(text);
        language ??= header.Language;
        if (header.SavedGame is not { } name) return new(commands, language, dataFolder, temporary: false, output);

        var source = SavedGameFolder(name, scriptFile);
        if (dataFolderGiven)
        {
            CopyFiles(source, dataFolder);
            return new(commands, language, dataFolder, temporary: false, output);
        }
        var fresh = Directory.CreateTempSubdirectory("keyhole-play-").FullName;
        output.WriteLine($"data: the saved game \"{name}\" in the temporary folder {fresh}, removed afterwards (the player's own data folder is not used)");
        CopyFiles(source, fresh);
        return new(commands, language, fresh, temporary: true, output);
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
