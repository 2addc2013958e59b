namespace Keyhole.ContentTool.Atlases;

/// <summary>One rendered sprite: unpremultiplied RGBA pixels, its pivot as a fraction of its size from the lower
/// left, and the page group it is packed with (<see cref="PageGroups"/>), if any.</summary>
internal sealed record SpriteImage(string Name, int Width, int Height, byte[] Rgba, float PivotX, float PivotY, string? Page = null);
