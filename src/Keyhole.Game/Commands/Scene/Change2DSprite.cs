using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Changes a world sprite's picture and places it; or, with only a path, changes the picture alone.</summary>
[MenuEntry("Sprite", "Change2DSprite", "改变目标2D图片的精灵渲染和坐标,角度")]
public sealed class Change2DSprite : Command
{
    public SpriteRenderer? TargetRenderer;

    /// <summary>A sprite by resource path ("atlas path/sprite name"), used when <see cref="Sprite"/> is not set.</summary>
    public string SpritePath = "";

    public Sprite? Sprite;

    /// <summary>(0, 0, 0) leaves the object where it is.</summary>
    public Vector3 NewPos;

    public Vector3 EulerAngles;

    public bool IsLocal;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary
    {
        get
        {
            if (Renderer is not { } renderer) return "Error: No target Img specified";
            if (Sprite != null) return renderer.Name + "更换图片为： " + Sprite.Name;
            return string.IsNullOrEmpty(SpritePath) ? "Error: No sprite or SpritePath specified" : "";
        }
    }

    private SpriteRenderer? Renderer => TargetRenderer is { IsDestroyed: false } r ? r : null;

    protected override void OnReached()
    {
        if (Renderer is not { } renderer)
        {
            this.StopBlockWithError("there is no target renderer");
            return;
        }
        if (Sprite != null)
        {
            SpritePlacement.Apply(renderer.Transform, NewPos, EulerAngles, IsLocal);
            if (renderer.Sprite != Sprite) renderer.Sprite = Sprite;
            Finish();
            return;
        }
        if (string.IsNullOrEmpty(SpritePath))
        {
            this.StopBlockWithError("there is neither a sprite nor a sprite path");
            return;
        }
        // A path that names no sprite leaves the picture as it is rather than blank.
        if (Scene.Assets.Load<Sprite>(SpritePath) is { } loaded) renderer.Sprite = loaded;
        else Scene.Log.Warning($"{this}: there is no sprite at \"{SpritePath}\"; the picture stays.");
        Finish();
    }
}
