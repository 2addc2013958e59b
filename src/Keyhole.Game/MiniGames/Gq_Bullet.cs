using System.Collections;
using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Game.Util;
using Keyhole.Tweens;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// The defence game's scripted projectile: it flies once, in 3 s, to <see cref="TriPos"/>; it can be
/// tapped until it passes the marker tagged "sw15_xp". Reaching the protected object runs the staged
/// loss (<see cref="Lose"/>), touching the object tagged "sw15_jk2" the staged escape
/// (<see cref="Sw15_fsHide"/>); each ends by starting a block of the controller's flowchart.
/// </summary>
public sealed class Gq_Bullet : Brid_Bullet
{
    public const string MarkerTag = "sw15_xp";
    public const string EscapeTag = "sw15_jk2";
    public const float FlightSeconds = 3f;
    public const float EscapeSeconds = 2f;
    public const float LoseSeconds = 3.03f;
    public const float EscapeSequenceSeconds = 4.53f;
    public static readonly Vector3 EscapePoint = new(-2.94f, 0.184f, 0);

    private static readonly Color HalfSeen = new(1, 1, 1, 0.5f);

    /// <summary>The world point it flies to.</summary>
    public Vector2 TriPos;
    /// <summary>The marker (tag "sw15_xp"), found before the first frame; it blinks in the staged loss.</summary>
    public SceneObject? sw15_xp;
    public bool isCanClick = true;

    /// <summary>What <see cref="Ani"/> blinks now, so that a level removed mid-blink leaves no tween behind.</summary>
    private SceneObject? blinking;

    private Tweener Tweens => Tweener.For(Scene);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        sw15_xp = Scene.FindWithTag(MarkerTag);
    }

    protected override void OnFrame()
    {
        if (!IsCanMove) return;
        IsCanMove = false;
        Tweens.MoveTo(SceneObject, new Vector3(TriPos, 0)).Over(FlightSeconds);
    }

    public override void OnContactBegan(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == ProtectedTag && CurrBulletType == BulletType.ZiDan) StartSequence(Lose());
        if (tag == MarkerTag) isCanClick = false;
        if (tag == EscapeTag) StartSequence(Sw15_fsHide());
    }

    public override void OnPointerPressed(PointerEvent e)
    {
        if (isCanClick) base.OnPointerPressed(e);
    }

    /// <summary>The staged loss: everything else stops, the marker blinks, then the flowchart's "lose".</summary>
    public IEnumerator Lose()
    {
        BaoHuGameComponet?.StopBulletMove(this);
        StartSequence(Ani(sw15_xp, 0));
        yield return Wait.Seconds(LoseSeconds);
        Finish(BaoHuGameComponet.LoseBlock);
    }

    /// <summary>The staged escape: everything else stops, it flies off to <see cref="EscapePoint"/>, the
    /// controller's <c>sw15_fs</c> blinks, then the flowchart's "Sw15_fsHide".</summary>
    public IEnumerator Sw15_fsHide()
    {
        BaoHuGameComponet?.StopBulletMove(this);
        // The flight to TriPos would fight the new move.
        Tweens.Stop(SceneObject);
        Tweens.MoveTo(SceneObject, EscapePoint).Over(EscapeSeconds);
        StartSequence(Ani(BaoHuGameComponet?.sw15_fs, 1.5f));
        yield return Wait.Seconds(EscapeSequenceSeconds);
        Finish(BaoHuGameComponet.EscapeBlock);
    }

    /// <summary>Masks the screen, blinks <paramref name="go"/> twice after <paramref name="waitTime"/> + 0.5 s, then bursts.
    /// The masks stay on: the flowchart block that follows decides when they go.</summary>
    public IEnumerator Ani(SceneObject? go, float waitTime)
    {
        if (GameFacade.Instance is { } facade)
        {
            facade.ShowZzScence();
            facade.BlockStartExecution("LMoveBtn");
        }
        yield return Wait.Seconds(waitTime + 0.5f);
        blinking = go;
        for (int blink = 0; blink < 2; blink++)
        {
            yield return Tint(go, HalfSeen);
            yield return Tint(go, Color.White);
        }
        blinking = null;
        effect_Go?.SetActive(true);
        EffectSound.Play(Scene, EffectAC);
        yield return Wait.Seconds(0.5f);
    }

    private WaitSeconds Tint(SceneObject? go, Color color)
    {
        if (go != null) Tweens.ColorTo(go, color).Over(0.5f);
        return Wait.Seconds(0.51f);
    }

    /// <summary>Hides the projectile (and with it its effect) and starts the controller flowchart's block.
    /// The sequence that calls it stops with the object, but runs on to the end of this step.</summary>
    private void Finish(string blockName)
    {
        var game = BaoHuGameComponet;
        SceneObject.SetActive(false);
        game?.StartBlock(blockName);
    }

    protected override void OnDestroyed()
    {
        var tweens = Tweens;
        tweens.Stop(SceneObject);
        if (blinking != null) tweens.Stop(blinking);
    }
}
