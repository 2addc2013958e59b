using System.Text;
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Assets;

/// <summary>One file behind a resource path, handed to a loader.</summary>
public sealed record AssetFile(string ResourcePath, string File, byte[] Bytes, AssetLibrary Library)
{
    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes.AsSpan(Bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
}

/// <summary>Turns files of given extensions into assets of one type. Loaders may throw on bad content.</summary>
public interface IAssetLoader
{
    Type AssetType { get; }
    IReadOnlyList<string> Extensions { get; }
    object Load(AssetFile file);
}

/// <summary>A loader for assets that live inside another asset's file, addressed as
/// "containerPath/innerName" (a sprite inside its atlas); tried when no file of its own matches.</summary>
public interface IEmbeddedAssetLoader : IAssetLoader
{
    object? LoadEmbedded(string resourcePath, AssetLibrary library);
}

/// <summary>An asset that holds others (an atlas holds its sprites): loading its path yields them all.</summary>
public interface IAssetContainer
{
    IEnumerable<object> Contents { get; }
}

/// <summary>A text resource: JSON, CSV or plain text.</summary>
public sealed record TextAsset(string Path, string Text);

/// <summary>
/// Assets by resource path, relative to the resources folder and without extension
/// ("Jsons/Item", "Audios/win"). Each asset is loaded once and cached. A missing asset yields
/// null and never throws; a file that a loader cannot read is logged with its path and yields null;
/// a loader that fails for any other reason is reported as an error of the game, and nothing is cached.
/// A path that names no file exactly resolves to the one whose path differs from it only in letter
/// case (the first in ordinal order), so content resolves alike on every file system.
/// </summary>
public sealed class AssetLibrary
{
    private readonly List<IAssetLoader> loaders = new();
    private readonly Dictionary<(Type, string), object?> cache = new();
    private readonly Log log;
    private Dictionary<string, string>? pathsIgnoringCase;

    public IResourceStore Store { get; }
    internal Log Log => log;

    /// <summary>Raised once for every asset read from its own file, on the loading thread, so a
    /// backend can start preparing what the asset will need (an atlas's pages) before it is drawn.</summary>
    public event Action<object>? Loaded;

    public AssetLibrary(IResourceStore store, Log log)
    {
        Store = store;
        this.log = log;
        Register(new TextAssetLoader());
    }

    public void Register(IAssetLoader loader) => loaders.Add(loader);

    /// <summary>Drops every cached asset, so the next load reads the files again (an author's live reload).</summary>
    public void ForgetAll()
    {
        cache.Clear();
        pathsIgnoringCase = null;
    }

    public bool CanLoad(Type type) => loaders.Exists(l => type.IsAssignableFrom(l.AssetType));

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>Where a loader failure that is not about the content (a bug in a loader) is reported: the scene
    /// puts its one error path here. Without one, such a failure is thrown.</summary>
    public Action<Exception, string>? ReportBug { get; set; }

    public object? Load(Type type, string path)
    {
        try
        {
            return LoadStrict(type, path);
        }
        catch (Exception e) when (IsContentProblem(e))
        {
            log.Error(e is Documents.DocumentException ? e.Message : $"The resource \"{path}\" could not be loaded: {e.Message}");
            cache[(type, Normalize(path) ?? path)] = null;
            return null;
        }
        catch (Exception e) when (ReportBug != null && e is not OutOfMemoryException)
        {
            // Not cached: the failure says nothing about the file, and the next load may tell more.
            ReportBug(e, $"loading \"{path}\" as {type.Name}");
            return null;
        }
    }

    /// <summary>What bad or unreadable content throws, as opposed to a fault of the code reading it.</summary>
    public static bool IsContentProblem(Exception e) =>
        e is Documents.DocumentException or InvalidDataException or FormatException or System.Text.Json.JsonException
            or NotSupportedException or IOException or UnauthorizedAccessException;

    /// <summary>Like <see cref="Load"/>, but a file that cannot be read throws (used by content checks
    /// and by templates that include other templates). Missing assets still yield null.</summary>
    public object? LoadStrict(Type type, string path)
    {
        var normalized = Normalize(path);
        if (normalized == null) return null;
        var key = (type, normalized);
        if (cache.TryGetValue(key, out var cached)) return cached;
        if (MatchCase(normalized) is var stored && stored != normalized) return cache[key] = LoadStrict(type, stored);
        object? asset = null;
        foreach (var loader in loaders)
        {
            if (!type.IsAssignableFrom(loader.AssetType)) continue;
            if (FindFile(normalized, loader) is { } file)
            {
                asset = loader.Load(new AssetFile(normalized, file, Store.ReadBytes(file)!, this));
                cache[key] = asset;
                Loaded?.Invoke(asset);
                return asset;
            }
            if (loader is IEmbeddedAssetLoader embedded && embedded.LoadEmbedded(normalized, this) is { } inner)
            {
                asset = inner;
                break;
            }
        }
        cache[key] = asset;
        return asset;
    }

    /// <summary>Every asset stored under the path, containers expanded (an atlas path gives the atlas and all its sprites).</summary>
    public IReadOnlyList<object> LoadAll(string path)
    {
        var result = new List<object>();
        var seen = new HashSet<Type>();
        foreach (var loader in loaders)
        {
            if (!seen.Add(loader.AssetType) || Load(loader.AssetType, path) is not { } asset) continue;
            result.Add(asset);
            if (asset is IAssetContainer container) result.AddRange(container.Contents);
        }
        return result;
    }

    public bool Exists(string path) =>
        Normalize(path) is { } n && loaders.Exists(l => FindFile(MatchCase(n), l) != null);

    private bool HasFile(string path) => loaders.Exists(l => FindFile(path, l) != null);

    /// <summary>The path itself when a file has it, else the stored path that equals it ignoring case.
    /// The stored paths are listed once, at the first path that needs them.</summary>
    private string MatchCase(string path)
    {
        if (HasFile(path)) return path;
        pathsIgnoringCase ??= ListPathsIgnoringCase();
        return pathsIgnoringCase.GetValueOrDefault(path, path);
    }

    private Dictionary<string, string> ListPathsIgnoringCase()
    {
        var paths = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Store.Files())
            foreach (var loader in loaders)
                foreach (var ext in loader.Extensions)
                    if (file.EndsWith(ext, StringComparison.Ordinal)) paths.TryAdd(file[..^ext.Length], file[..^ext.Length]);
        return paths;
    }

    private string? FindFile(string path, IAssetLoader loader)
    {
        foreach (var ext in loader.Extensions)
            if (Store.Exists(path + ext)) return path + ext;
        return null;
    }

    /// <summary>Forward slashes, no leading slash; null for paths that would leave the resources folder.</summary>
    public static string? Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim().TrimStart('/');
        if (p.Length == 0 || p.Contains(':')) return null;
        foreach (var part in p.Split('/'))
            if (part is ".." or "." || part.Length == 0) return null;
        return p;
    }

    private sealed class TextAssetLoader : IAssetLoader
    {
        public Type AssetType => typeof(TextAsset);
        public IReadOnlyList<string> Extensions { get; } = [".json", ".jsonc", ".csv", ".txt"];
        public object Load(AssetFile file) => new TextAsset(file.ResourcePath, file.Text);
    }
}
