namespace Keyhole.ContentTool.Building;

/// <summary>Where the sources are read and the results written. Resource files are named relative to <see cref="Resources"/> with '/'.</summary>
internal sealed record ContentPaths(string Art, string Resources, string Stamps, string Font)
{
    public const string FontFile = "Fonts/WenQuanYiMicroHei.ttf";

    /// <summary>The layout of a checkout: art/, resources/, the font in resources/Fonts/, stamps in art/.stamps/ (not committed).</summary>
    public static ContentPaths ForRepository(string root)
    {
        var resources = Path.Combine(root, "resources");
        return new ContentPaths(Path.Combine(root, "art"), resources, Path.Combine(root, "art", ".stamps"), Path.Combine(resources, FontFile));
    }

    /// <summary>The same sources building into another folder, with stamps of its own.</summary>
    public ContentPaths WithOutput(string folder) =>
        this with { Resources = Path.Combine(folder, "resources"), Stamps = Path.Combine(folder, "stamps") };

    /// <summary>The resource folders that hold only built files.</summary>
    public static readonly string[] OutputFolders = ["Sprites", "Audios"];
}
