using System.Text.Json;

namespace Keyhole.FaultRun;

/// <summary>What a data folder holds after a restart, judged file by file.</summary>
internal static class DataCheck
{
    /// <summary>The player's files: the three level sets, the cards (arrays) and the settings (an object).</summary>
    public static readonly (string Name, JsonValueKind Root)[] PlayerFiles =
    [
        ("Level_1.json", JsonValueKind.Array), ("Level_2.json", JsonValueKind.Array), ("Level_3.json", JsonValueKind.Array),
        ("Card.json", JsonValueKind.Array), ("settings.json", JsonValueKind.Object),
    ];

    /// <summary>Whether the file is there and whole: it parses, with the root it should have.</summary>
    public static bool IsWhole(string folder, string name, JsonValueKind root)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes is [0xEF, 0xBB, 0xBF, ..] ? 3 : 0));
            return doc.RootElement.ValueKind == root;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Every problem with the folder: a player file that is not whole, a file the game moved aside,
    /// a temporary file left behind.</summary>
    public static List<string> Problems(string folder)
    {
        var problems = new List<string>();
        foreach (var (name, root) in PlayerFiles)
            if (!IsWhole(folder, name, root)) problems.Add($"{name} is missing or not whole");
        foreach (var file in Directory.EnumerateFileSystemEntries(folder))
        {
            var name = Path.GetFileName(file);
            if (name.Contains(".unreadable-", StringComparison.Ordinal)) problems.Add($"{name}: the game could not read a file");
            else if (name.EndsWith(".tmp", StringComparison.Ordinal)) problems.Add($"{name}: a temporary file was left behind");
        }
        return problems;
    }

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
