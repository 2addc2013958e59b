namespace Keyhole.ContentTool.Atlases;

/// <summary>One rendered sprite: unpremultiplied RGBA pixels, and its pivot as a fraction of its size from the lower left.</summary>
internal sealed record SpriteImage(string Name, int Width, int Height, byte[] Rgba, float PivotX, float PivotY);
