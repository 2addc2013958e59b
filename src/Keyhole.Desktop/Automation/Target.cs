/*
 * Reads the word that says where a pointer command aims and later finds the object it names. Parse
 * fills just one of Name, Path, World and Screen, so the first that is not null tells the form;
 * ScriptRunner uses points directly and calls Find for the rest.
 */
using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>What a pointer command aims at: an object (by name, n-th name or path) or a point.</summary>
internal sealed record Target(string Text, string? Name, int Index, string? Path, Vector2? World, Vector2? Screen)
{
    public static Target Parse(string word, int line)
    {
        // A bare "path:" has nothing to look up and falls through to be taken as a plain name.
        if (word.StartsWith("path:", StringComparison.Ordinal) && word.Length > 5)
            return new Target(word, null, 0, word[5..], null, null);
        if (word.StartsWith("world:", StringComparison.Ordinal))
            return new Target(word, null, 0, null, Point(word[6..], word, line), null);
        if (word.StartsWith("screen:", StringComparison.Ordinal))
            return new Target(word, null, 0, null, null, Point(word[7..], word, line));
        // The last # counts, so "a#b#1" is index 1 of "a#b". A word that starts with its only #,
        // or has no plain number after it, stays a whole name.
        int hash = word.LastIndexOf('#');
        if (hash > 0 && int.TryParse(word.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return new Target(word, word[..hash], n, null, null, null);
        return new Target(word, word, 0, null, null, null);
    }

    private static Vector2 Point(string xy, string word, int line)
    {
        // Exactly two parts are needed, so "1.5,-2" is a point and "1,2,3" is not. The finite test
        // is there because float.TryParse accepts NaN and infinity.
        var parts = xy.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
            return new Vector2(x, y);
        throw new ScriptException(line, $"\"{word}\" is not a point (use X,Y with finite numbers)");
    }

    public bool IsObject => Name != null || Path != null;

    /// <summary>The object this target names, or null when there is none (or it is a point).</summary>
    public SceneObject? Find(Scene scene)
    {
        if (Path != null) return scene.FindByPath(Path);
        if (Name == null) return null;
        if (Index == 0) return scene.Find(Name);
        var all = new List<SceneObject>();
        scene.FindAll(Name, all);
        // The index counts from 0, so "Coin#2" needs at least three matches; with fewer the result
        // is null.
        return Index < all.Count ? all[Index] : null;
    }
}
