using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Keyhole.Game.Achievements;

/// <summary>The card list as JSON: one array of card objects, keys named exactly as the fields.</summary>
internal static class CardJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        // A null where a text belongs is a value of the wrong type, like a text where a number belongs.
        RespectNullableAnnotations = true,
        // Names stay readable in the file whatever their script.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    /// <exception cref="JsonException">The text is not a list of cards.</exception>
    public static List<Card> Read(string json) => Checked(JsonSerializer.Deserialize<List<Card>>(json, Options));

    /// <summary>Reads UTF-8 bytes, with or without a byte-order mark.</summary>
    /// <exception cref="JsonException">The bytes are not a list of cards (invalid UTF-8 included).</exception>
    public static List<Card> Read(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        return Checked(JsonSerializer.Deserialize<List<Card>>(utf8, Options));
    }

    /// <summary>The whole list, compact, keys in the order Id, Name, SpritePath, UnLock.</summary>
    public static string Write(List<Card> cards) => JsonSerializer.Serialize(cards, Options);

    private static List<Card> Checked(List<Card>? cards)
    {
        if (cards == null) throw new JsonException("the document is null instead of a list of cards");
        if (cards.Exists(c => c is null)) throw new JsonException("the list holds null instead of a card");
        return cards;
    }
}
