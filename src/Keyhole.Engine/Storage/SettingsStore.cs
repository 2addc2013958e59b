using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Storage;

/// <summary>
/// Small typed values by key (int, float, string), kept in one JSON file of the data folder.
/// Changes are written atomically at the end of the frame in which they happen (or on
/// <see cref="Flush"/>), so quitting never loses a saved value and a crash never corrupts the file.
/// Only values that JSON can hold are kept: a float that is not finite is refused when set and when read,
/// like an int out of range or a value of the wrong kind; the key then keeps its default, and the refusal is
/// logged. A file whose sections are not objects is kept aside like any unreadable file.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly string[] Sections = ["ints", "floats", "strings"];

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly PlayerFiles? files;
    private readonly string? path;
    private readonly Log log;
    private bool dirty;

    /// <summary>A store kept in memory only (files null) or in the data folder's settings file.</summary>
    public SettingsStore(PlayerFiles? files, Log log)
    {
        this.files = files;
        this.log = log;
        if (files == null) return;
        path = Path.Combine(files.Folder, FileName);
        var refused = files.ReadSaved(path, "settings", "the settings start afresh", Read);
        foreach (var problem in refused ?? []) log.Warning($"The settings file \"{path}\": {problem}; the key keeps its default.");
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0) => floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;

    // A key holds one kind of value; writing another kind replaces it.
    public void SetInt(string key, int value) { Forget(key); ints[key] = value; dirty = true; }
    public void SetString(string key, string value) { Forget(key); strings[key] = value; dirty = true; }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Warning($"The setting \"{key}\" cannot hold {value.ToString(CultureInfo.InvariantCulture)}; it keeps its value.");
            return;
        }
        Forget(key);
        floats[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key)) { Forget(key); dirty = true; }
    }

    /// <summary>The stored value as text (invariant culture), or null when the key is missing.</summary>
    public string? Describe(string key) =>
        ints.TryGetValue(key, out var i) ? i.ToString(CultureInfo.InvariantCulture)
        : floats.TryGetValue(key, out var f) ? f.ToString(CultureInfo.InvariantCulture)
        : strings.TryGetValue(key, out var s) ? s
        : null;

    /// <summary>Hands pending changes to the data folder, which retries a failed write by itself.</summary>
    public void Flush()
    {
        if (!dirty || files == null) return;
        dirty = false;
        files.Save(path!, Serialize(), byteOrderMark: false);
    }

    private void Forget(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = Section(ints, v => JsonValue.Create(v)),
            ["floats"] = Section(floats, v => JsonValue.Create(v)),
            ["strings"] = Section(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject Section<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    /// <summary>Takes every value the file holds; returns the refused ones, described.</summary>
    /// <exception cref="FormatException">The file is not a settings object.</exception>
    private List<string> Read(byte[] bytes)
    {
        var refused = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            foreach (var section in Sections)
                if (root.TryGetProperty(section, out var s) && s.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"its \"{section}\" section is a {s.ValueKind} instead of an object");
            foreach (var p in Members(root, "ints"))
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) ints[p.Name] = i;
                else refused.Add($"\"{p.Name}\" is not a 32-bit integer ({p.Value.GetRawText()})");
            foreach (var p in Members(root, "floats"))
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f)) floats[p.Name] = f;
                else refused.Add($"\"{p.Name}\" is not a float that can be stored ({p.Value.GetRawText()})");
            foreach (var p in Members(root, "strings"))
                if (p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString()!;
                else refused.Add($"\"{p.Name}\" is not a text ({p.Value.GetRawText()})");
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        return refused;
    }

    private static IEnumerable<JsonProperty> Members(JsonElement root, string section) =>
        root.TryGetProperty(section, out var s) ? s.EnumerateObject() : [];
}
