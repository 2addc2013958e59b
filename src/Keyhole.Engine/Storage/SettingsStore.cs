using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Storage;

/// <summary>
/// Small typed values by key (int, float, string), kept in one JSON file of the data folder.
/// Changes are written atomically at the end of the frame in which they happen (or on
/// <see cref="Flush"/>), so quitting never loses a saved value and a crash never corrupts the file.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log log;
    private bool dirty;

    /// <summary>A store kept in memory only (path null) or in the given file.</summary>
    public SettingsStore(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        if (path != null && File.Exists(path)) Read(path);
    }

    public static SettingsStore InFolder(string dataFolder, Log log) => new(Path.Combine(dataFolder, FileName), log);

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0) => floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;

    // A key holds one kind of value; writing another kind replaces it.
    public void SetInt(string key, int value) { Forget(key); ints[key] = value; dirty = true; }
    public void SetFloat(string key, float value) { Forget(key); floats[key] = value; dirty = true; }
    public void SetString(string key, string value) { Forget(key); strings[key] = value; dirty = true; }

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

    /// <summary>Writes pending changes; a failed write is logged and retried at the next flush.</summary>
    public void Flush()
    {
        if (!dirty || path == null) return;
        try
        {
            AtomicFile.WriteAllText(path, Serialize());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved to {path}: {e.Message}");
        }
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

    private void Read(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            foreach (var p in Members(root, "ints")) ints[p.Name] = p.Value.GetInt32();
            foreach (var p in Members(root, "floats")) floats[p.Name] = p.Value.GetSingle();
            foreach (var p in Members(root, "strings")) strings[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            var aside = AtomicFile.MoveAside(file);
            log.Error($"The settings file {file} could not be read ({e.Message}); it was moved to {aside} and the settings start afresh.");
        }
    }

    private static IEnumerable<JsonProperty> Members(JsonElement root, string section) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object ? s.EnumerateObject() : [];
}
