using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Levels;

/// <summary>The text form of a level set: one JSON array of level records, written compact with the keys in
/// their fixed order, as UTF-8 with a byte-order mark; read with or without the mark.</summary>
internal static class LevelFile
{
    // Names and sprite keys stay readable in the saved files instead of turning into \u escapes.
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <exception cref="FormatException">The text is not an array of level records.</exception>
    public static List<Level> Parse(string text)
    {
        List<Level?>? levels;
        try
        {
            levels = JsonSerializer.Deserialize<List<Level?>>(text, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        if (levels == null) throw new FormatException("it holds null instead of an array of levels");
        if (levels.Contains(null)) throw new FormatException("it holds null where a level should be");
        return levels!;
    }

    public static string Serialize(List<Level> levels) => JsonSerializer.Serialize(levels, Options);

    /// <summary>The file's text; the byte-order mark, if any, is not part of it.</summary>
    public static string Read(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Replaces the whole file at once, so a crash never leaves half a set behind.</summary>
    public static void Write(string path, string text) => AtomicFile.WriteAllText(path, text, byteOrderMark: true);
}
