using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Util;

/// <summary>File operations of the game's stores.</summary>
public static class IOUtility
{
    public static bool isFileExists(string path) => File.Exists(path);

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Writes the whole text file at once (atomically, so a crash never leaves half a file).</summary>
    public static void CreateFile(string filePath, string content)
    {
        Scene.Current?.Log.Info(filePath);
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder)) CreateFolder(folder);
        AtomicFile.WriteAllText(filePath, content);
    }

    public static void DeleteFile(string fileName)
    {
        if (File.Exists(fileName)) File.Delete(fileName);
    }
}
