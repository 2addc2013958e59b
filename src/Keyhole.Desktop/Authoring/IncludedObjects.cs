using System.Text.Json;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// The paths of a document's objects made from another template ("template": …): what lies under them is
/// that template's, checked as a document of its own.
/// </summary>
internal static class IncludedObjects
{
    /// <param name="document">The document's JSON.</param>
    /// <param name="rootName">The name of a template document's root when it names none.</param>
    /// <param name="templateName">The root name of an included template (its objects' default name), or null.</param>
    public static HashSet<string> In(JsonElement document, string rootName, Func<string, string?> templateName)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        if (document.ValueKind != JsonValueKind.Object) return paths;
        if (document.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
            foreach (var o in objects.EnumerateArray()) Walk(o, null, null, templateName, paths);
        else Walk(document, null, rootName, templateName, paths);
        return paths;
    }

    /// <summary>Whether the object at <paramref name="path"/> is one of the included objects or lies under one.</summary>
    public static bool Covers(IReadOnlySet<string> included, string path)
    {
        for (var p = path; ; p = p[..p.LastIndexOf('/')])
        {
            if (included.Contains(p)) return true;
            if (!p.Contains('/')) return false;
        }
    }

    private static void Walk(JsonElement o, string? parent, string? defaultName, Func<string, string?> templateName, HashSet<string> paths)
    {
        if (o.ValueKind != JsonValueKind.Object) return;
        var template = o.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        var name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()
            : template == null ? defaultName : templateName(template);
        if (name == null) return;
        var path = parent == null ? name : parent + "/" + name;
        if (template != null) paths.Add(path);
        if (o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) Walk(child, path, null, templateName, paths);
    }
}
