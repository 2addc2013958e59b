using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Util;

/// <summary>
/// A list of records the player keeps as a JSON file in the data folder, seeded from a packaged text
/// resource: one array of objects with keys named as the fields, read with or without a byte-order mark,
/// written whole, compact, as UTF-8 with the mark, atomically, and only when the text changed. A saved file
/// that cannot be read is moved aside (never deleted) and logged, so the caller can seed it again; a save that
/// fails is kept and retried by the scene's data folder, so the game plays on with the list in memory.
/// The record types are those <see cref="RecordJson"/> is generated for.
/// </summary>
public sealed class RecordFile<T>(string kind, string seedPath, string filePath) where T : class
{
    private static readonly JsonSerializerOptions Options = new()
    {
        // A null where a text belongs is a value of the wrong type, like a text where a number belongs.
        RespectNullableAnnotations = true,
        // Names stay readable in the files whatever their script.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        TypeInfoResolver = RecordJson.Default,
    };

    private static readonly JsonTypeInfo<List<T?>> ListJson = (JsonTypeInfo<List<T?>>)Options.GetTypeInfo(typeof(List<T>));
    private static readonly JsonTypeInfo<IReadOnlyList<T>> WrittenJson = (JsonTypeInfo<IReadOnlyList<T>>)Options.GetTypeInfo(typeof(IReadOnlyList<T>));

    public string SeedPath { get; } = seedPath;
    public string FilePath { get; } = filePath;

    /// <summary>Whether anything is at the file's path (a folder in its place counts: reading it moves it aside).</summary>
    public bool Exists => Files.Exists(FilePath);

    private static PlayerFiles Files =>
        (Scene.Current ?? throw new InvalidOperationException("RecordFile: no scene is running.")).PlayerFiles;

    /// <exception cref="FormatException">The text is not an array of records.</exception>
    public static List<T> Parse(string json) => Parse(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Reads UTF-8 bytes, with or without a byte-order mark.</summary>
    /// <exception cref="FormatException">The bytes are not an array of records (invalid UTF-8 included).</exception>
    public static List<T> Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        List<T?>? records;
        try
        {
            records = JsonSerializer.Deserialize(utf8, ListJson);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        if (records == null) throw new FormatException("it holds null instead of a list");
        if (records.Contains(null)) throw new FormatException("the list holds null instead of a record");
        return records!;
    }

    public static string Serialize(IReadOnlyList<T> records) => JsonSerializer.Serialize(records, WrittenJson);

    /// <summary>The packaged seed's text.</summary>
    /// <exception cref="InvalidOperationException">The resource is missing.</exception>
    public string SeedText(Scene scene) =>
        scene.Assets.LoadText(SeedPath) ?? throw new InvalidOperationException($"The {kind} resource \"{SeedPath}\" is missing.");

    /// <exception cref="InvalidOperationException">The seed is not a list of records: the game cannot start with it.</exception>
    public List<T> ParseSeed(string text)
    {
        try
        {
            return Parse(text);
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"The {kind} resource \"{SeedPath}\" cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The saved list, or none when the file cannot be read: it is then kept beside the original and
    /// logged with both paths.</summary>
    public List<T>? ReadSaved(Scene scene) =>
        scene.PlayerFiles.ReadSaved(FilePath, kind, $"starts again from \"{SeedPath}\"", bytes => Parse(bytes));

    /// <summary>Replaces the whole file at once, so a crash never leaves half a list behind.</summary>
    public void Write(string text) => Files.Save(FilePath, text, byteOrderMark: true);

    public void Save(IReadOnlyList<T> records) => Write(Serialize(records));
}
