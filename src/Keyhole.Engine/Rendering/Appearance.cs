using Keyhole.Engine.Mathematics;

namespace Keyhole.Engine.Rendering;

/// <summary>A component with a colour that tweens and animations can change (sprite renderers, images, labels).</summary>
public interface ITinted
{
    Color Color { get; set; }
}

/// <summary>A component that shows a sprite (sprite renderers, images).</summary>
public interface ISpriteDisplay
{
    Sprite? Sprite { get; set; }
}
