using System.Text.Json;

namespace Keyhole.ContentTool.Words;

/// <summary>One word picture: which sprite it becomes, the template it is drawn into, its text, and its page group.</summary>
internal sealed record WordPicture(string AtlasPath, string SpriteName, string Template, string Text, string? Page = null);

/// <summary>
/// The table of words the game draws into pictures (art/words.json): every text in each of the
/// five languages, and the pictures made from them.
/// <code>
/// {
///   "texts": { "start": { "ChineseSimplified": "开始游戏", ..., "English": "START" } },
///   "pictures": [ { "sprite": "Sprites/main/UI1/w_fm_ks1", "template": "button_start", "text": "start", "language": "ChineseSimplified" } ]
/// }
/// </code>
/// A text may hold "\n" for a second line. A picture's optional "page" names its page group in the atlas.
/// </summary>
internal static class WordTable
{
    public static readonly string[] Languages = ["ChineseSimplified", "ChineseTraditional", "Japanese", "Korean", "English"];

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static IReadOnlyList<WordPicture> Read(string json, string origin)
    {
        try
        {
            return Parse(json, origin);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"{origin}: {e.Message}", e);
        }
    }

    private static List<WordPicture> Parse(string json, string origin)
    {
        using var doc = JsonDocument.Parse(json, Options);
        var texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("texts").EnumerateObject())
        {
            var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var t in entry.Value.EnumerateObject()) byLanguage[t.Name] = t.Value.GetString() ?? "";
            foreach (var language in Languages)
                if (!byLanguage.ContainsKey(language)) throw new InvalidDataException($"{origin}: text \"{entry.Name}\" lacks {language}");
            texts[entry.Name] = byLanguage;
        }

        var pictures = new List<WordPicture>();
        foreach (var p in doc.RootElement.GetProperty("pictures").EnumerateArray())
        {
            string sprite = Field(p, "sprite", origin), template = Field(p, "template", origin);
            string key = Field(p, "text", origin), language = Field(p, "language", origin);
            int slash = sprite.LastIndexOf('/');
            if (slash <= "Sprites/".Length || !sprite.StartsWith("Sprites/", StringComparison.Ordinal)) throw new InvalidDataException($"{origin}: \"{sprite}\" is not a sprite path like Sprites/main/UI1/name");
            if (!texts.TryGetValue(key, out var byLanguage)) throw new InvalidDataException($"{origin}: picture {sprite} names the text \"{key}\", which the table lacks");
            if (!byLanguage.TryGetValue(language, out var text)) throw new InvalidDataException($"{origin}: picture {sprite} names the language \"{language}\", which text \"{key}\" lacks");
            string? page = p.TryGetProperty("page", out _) ? Field(p, "page", origin) : null;
            pictures.Add(new WordPicture(sprite[..slash], sprite[(slash + 1)..], template, text, page));
        }
        return pictures;
    }

    private static string Field(JsonElement e, string name, string origin) =>
        e.TryGetProperty(name, out var v) && v.GetString() is { Length: > 0 } s ? s : throw new InvalidDataException($"{origin}: a picture lacks \"{name}\"");
}
