using System.Text;
using System.Text.Json;

namespace Keyhole.Desktop.Rendering.Text;

/// <summary>
/// Every text the content can show: the string values of all documents under the resources
/// folder, the localization tables and the texts the game's code composes. The font is built from
/// exactly these characters.
/// </summary>
internal static class ContentTexts
{
    public const string LocalizationFolder = "LTLocalization";

    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<string> Collect(string resourcesRoot)
    {
        var texts = new List<string>(Keyhole.Game.Util.CodeTexts.All);
        if (!Directory.Exists(resourcesRoot)) return texts;
        foreach (var file in Directory.EnumerateFiles(resourcesRoot, "*.json", SearchOption.AllDirectories))
            AddStrings(File.ReadAllBytes(file), texts);
        var tables = Path.Combine(resourcesRoot, LocalizationFolder);
        if (Directory.Exists(tables))
            foreach (var file in Directory.EnumerateFiles(tables, "*.csv", SearchOption.AllDirectories))
                texts.Add(File.ReadAllText(file, Encoding.UTF8));
        return texts;
    }

    /// <summary>The string values of one document; a malformed one gives what was read before the fault.</summary>
    internal static void AddStrings(ReadOnlySpan<byte> json, List<string> texts)
    {
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(json, Options);
        try
        {
            while (reader.Read())
                if (reader.TokenType == JsonTokenType.String) texts.Add(reader.GetString()!);
        }
        catch (JsonException)
        {
        }
    }
}
