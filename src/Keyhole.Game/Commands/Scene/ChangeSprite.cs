/*
 * Runs as one step of a block: OnReached places the image through SpritePlacement, swaps its
 * sprite, resizes it and finishes in the same call. Without a live image it logs an error and ends
 * the block instead. Summary and OnReached both read the target through the Image property, so a
 * destroyed image counts as missing.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Changes a UI image's picture, sizes the image to it and places it.</summary>
[MenuEntry("UI", "ChangeSprite", "改变目标图片的精灵渲染")]
public sealed class ChangeSprite : Command
{
    public Image? Img;

    public Sprite? sprite;

    /// <summary>(0, 0, 0) leaves the image where it is.</summary>
    public Vector3 NewPos;

    public Vector3 EulerAngles;

    public bool IsLocal = true;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary
    {
        get
        {
            if (Image is not { } image) return "Error: No target Img specified";
            return sprite == null ? "Error: No sprite" : image.Name + " : " + sprite.Name;
        }
    }

    private Image? Image => Img is { IsDestroyed: false } i ? i : null;

    protected override void OnReached()
    {
        if (Image is not { } image)
        {
            this.StopBlockWithError("there is no target image");
            return;
        }
        SpritePlacement.Apply(image.Transform, NewPos, EulerAngles, IsLocal);
        image.Sprite = sprite;
        // Must follow the assignment above, because the native size is taken from the sprite the
        // image holds now.
        image.SetNativeSize();
        Finish();
    }
}
