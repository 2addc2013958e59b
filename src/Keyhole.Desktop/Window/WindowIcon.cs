using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Raylib_cs;

namespace Keyhole.Desktop.Window;

/// <summary>The window's icon: the game's key sprite, cut from its atlas page.</summary>
internal static class WindowIcon
{
    public const string SpritePath = "Sprites/Items/key";

    /// <summary>Sets the icon; without the sprite the window keeps the system's default icon.</summary>
    public static void Apply(AssetLibrary assets, string resourcesFolder)
    {
        if (assets.Load<Sprite>(SpritePath) is not { } sprite) return;
        var page = Raylib.LoadImage(Path.Combine(resourcesFolder, sprite.Texture.File));
        var r = sprite.PixelRect;
        var icon = Raylib.ImageFromImage(page, new Rectangle(r.X, r.Y, r.Width, r.Height));
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.UnloadImage(page);
    }
}
