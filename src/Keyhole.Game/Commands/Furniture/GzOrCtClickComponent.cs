using Keyhole.Engine.Audio;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Util;

namespace Keyhole.Game.Commands;

/// <summary>
/// Opens or closes a piece of furniture, one toggle per run: plays its sound, fades its open
/// pictures in or out, makes the items inside clickable or not, and gives the piece the click
/// shape of its new state. The piece's object carries the open pictures (and the items inside as
/// descendants), its box collider (and a polygon collider for a double door), and two children:
/// 0 with the open shapes, 1 with the closed shapes.
/// </summary>
[MenuEntry("Sprite", "GzOrCtClick", "常见柜子、衣柜打开关闭事件处理")]
public sealed class GzOrCtClickComponent : Command
{
    public Clickable2D? Target;

    /// <summary>The state before the next toggle: true = open.</summary>
    public bool isopen;

    /// <summary>Swap the click shape on every toggle.</summary>
    public bool needArea = true;

    public JiaJuType jiaJuType = JiaJuType.Gz;
    public MenBoxCountType boxCountType = MenBoxCountType.ShuangKai;

    /// <summary>The toggle sound; when not set, the kind's sound is loaded on the first toggle and kept.</summary>
    public AudioClip? soundClip;

    /// <summary>The click areas of the items inside, clickable only while the piece is open.</summary>
    public List<Collider2D?> ItemArrys = new();

    // Found when the command is enabled.
    public BoxCollider2D? mBoxArea;
    public PolygonCollider2D? mPolygonArea;
    public SpriteRenderer[] childSprites = [];
    public Transform? open;
    public Transform? close;

    public override Color ButtonColor => CommandColors.Furniture;

    public override string Summary => Piece is { } piece ? piece.Name + " Open:" + FlowText.Bool(isopen) : "Error: No target";

    private SceneObject? Piece => Target is { IsDestroyed: false } t ? t.SceneObject : null;

    /// <summary>The sound played for a kind when no clip is set.</summary>
    private static string SoundPathOf(JiaJuType kind) => kind switch
    {
        JiaJuType.ChouTi => "Audios/chouti",
        JiaJuType.ChuangLian => "Audios/chuanglian",
        JiaJuType.Delete => "Audios/delete",
        _ => "Audios/KaiGuiZi",
    };

    protected override void OnEnabled()
    {
        if (Piece is not { } piece) return;
        var found = new List<SpriteRenderer>();
        piece.GetComponentsInChildren(found);
        childSprites = found.ToArray();
        if (needArea && piece.Children.Count >= 2)
        {
            open = piece.Children[0].Transform;
            close = piece.Children[1].Transform;
        }
        mBoxArea = piece.GetComponent<BoxCollider2D>();
        if (boxCountType == MenBoxCountType.ShuangKai) mPolygonArea = piece.GetComponent<PolygonCollider2D>();
        if (!isopen) SetItemsClickable(false);
        if (needArea && LayoutProblem() is { } problem)
            Scene.Log.Warning($"{this}: the piece \"{piece.Path}\" {problem}, so its click shape is not swapped.");
    }

    protected override void OnReached()
    {
        if (Piece == null)
        {
            this.StopBlockWithError("there is no target piece");
            return;
        }
        Toggle();
        Finish();
    }

    /// <summary>Opens the piece when it is closed, closes it when it is open.</summary>
    public void Toggle()
    {
        bool opening = !isopen;
        PlaySound();
        for (int i = 0; i < childSprites.Length; i++)
        {
            // A curtain's own picture is the closed curtain: it gives way to the others.
            bool visible = jiaJuType == JiaJuType.ChuangLian && i == 0 ? !opening : opening;
            SetSpriteAlpha(childSprites[i], visible);
        }
        SetItemsClickable(opening);
        SetColliderArea(isopen);
        isopen = !isopen;
    }

    public void PlaySound()
    {
        soundClip ??= Scene.Assets.Load<AudioClip>(SoundPathOf(jiaJuType));
        EffectSound.Play(Scene, soundClip);
    }

    /// <summary>Fades the picture fully in or out; its colour stays and it is never deactivated.</summary>
    public void SetSpriteAlpha(SpriteRenderer renderer, bool visible)
    {
        if (renderer.IsDestroyed) return;
        var c = renderer.Color;
        renderer.Color = new Color(c.R, c.G, c.B, visible ? 1f : 0f);
    }

    /// <summary>Gives the piece the shapes of the state it goes to: the closed ones when it was open
    /// (<paramref name="isopen"/> is the state before the toggle), else the open ones.</summary>
    public void SetColliderArea(bool isopen)
    {
        if (!needArea || LayoutProblem() != null) return;
        var source = (isopen ? close : open)!.SceneObject;
        var box = source.GetComponent<BoxCollider2D>()!;
        mBoxArea!.Size = box.Size;
        mBoxArea.Offset = box.Offset;
        if (boxCountType != MenBoxCountType.ShuangKai) return;
        var polygon = source.GetComponent<PolygonCollider2D>()!;
        mPolygonArea!.Points = polygon.Points;
        mPolygonArea.PathCount = polygon.PathCount;
    }

    /// <summary>Items already taken away (destroyed) are passed over.</summary>
    private void SetItemsClickable(bool clickable)
    {
        foreach (var item in ItemArrys)
            if (item is { IsDestroyed: false }) item.Enabled = clickable;
    }

    /// <summary>What the shape swap needs and the piece lacks, or null when it has it all.</summary>
    private string? LayoutProblem()
    {
        bool polygons = boxCountType == MenBoxCountType.ShuangKai;
        if (open is not { SceneObject.IsDestroyed: false } || close is not { SceneObject.IsDestroyed: false })
            return "has no two shape children";
        if (mBoxArea is not { IsDestroyed: false }) return "has no box collider";
        if (polygons && mPolygonArea is not { IsDestroyed: false }) return "has no polygon collider";
        return ShapeProblem(open.SceneObject, polygons) ?? ShapeProblem(close.SceneObject, polygons);
    }

    private static string? ShapeProblem(SceneObject child, bool polygons)
    {
        if (child.GetComponent<BoxCollider2D>() == null) return $"has no box collider on its child \"{child.Name}\"";
        if (polygons && child.GetComponent<PolygonCollider2D>() == null) return $"has no polygon collider on its child \"{child.Name}\"";
        return null;
    }
}
