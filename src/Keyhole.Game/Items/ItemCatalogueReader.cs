using System.Globalization;
using System.Text.Json;

namespace Keyhole.Game.Items;

/// <summary>
/// Reads the item catalogue "Jsons/Item": one JSON array of objects, each with the keys "ID" (an integer),
/// "Name", "Sprite", "ItemType" (a kind's exact name, or its number), "Description" and "NeedShow" (a
/// boolean). Other keys are ignored. Shared by the game and by the content check, so both read it alike.
/// </summary>
public static class ItemCatalogueReader
{
    public const string CataloguePath = "Jsons/Item";

    private static readonly Dictionary<string, ItemType> KindsByName =
        Enum.GetValues<ItemType>().ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    /// <summary>The catalogue's elements, in order.</summary>
    /// <exception cref="FormatException">The text is not JSON, or not an array.</exception>
    public static JsonDocument Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The item catalogue \"{CataloguePath}\" is not valid JSON: {e.Message}", e);
        }
        if (document.RootElement.ValueKind == JsonValueKind.Array) return document;
        document.Dispose();
        throw new FormatException($"The item catalogue \"{CataloguePath}\" is not a JSON array.");
    }

    /// <summary>One record, its keys read in the order ID, Name, Sprite, ItemType, Description, NeedShow.</summary>
    /// <exception cref="FormatException">A key is missing or holds what it cannot.</exception>
    public static ItemBase ReadItem(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException("is not a JSON object");
        var id = Key(element, "ID");
        if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int number))
            throw new FormatException($"\"ID\" is {id.GetRawText()}, not a whole number");
        var name = Text(Key(element, "Name"));
        var sprite = Text(Key(element, "Sprite"));
        var kind = Kind(Text(Key(element, "ItemType")));
        var description = Text(Key(element, "Description"));
        var needShow = Key(element, "NeedShow");
        if (needShow.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"\"NeedShow\" is {needShow.GetRawText()}, not true or false");
        return new ItemBase(number, name, sprite, kind, description, needShow.GetBoolean());
    }

    /// <summary>The kind of exactly that name, or of that number when the text is decimal digits.</summary>
    /// <exception cref="FormatException">It names no kind.</exception>
    public static ItemType Kind(string text)
    {
        if (KindsByName.TryGetValue(text, out var kind)) return kind;
        if (text.Length > 0 && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int code) && Enum.IsDefined((ItemType)code))
            return (ItemType)code;
        throw new FormatException($"\"ItemType\" \"{text}\" is no item kind");
    }

    private static JsonElement Key(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) ? value : throw new FormatException($"has no \"{key}\"");

    /// <summary>A string's value; any other value as it is written.</summary>
    private static string Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
}
