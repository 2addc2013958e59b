using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>How the authoring view offers a tween's length; nothing reads it while playing.</summary>
public enum DurationEnum { TIME = 0, SPEED = 1 }

/// <summary>
/// Base of the commands that animate a scene object. On enter it resolves the target (by name
/// when <see cref="TargetObjectByName"/> reads one), optionally cuts short the tweens already on
/// it, starts its tween (<see cref="DoTween"/>) and either finishes at once or waits for the
/// tween's first completion notice.
/// <para>The tween engine ends a tween without a notice when its object or destination is
/// destroyed, its path does not exist, or code stops it. A waiting command would then wait for
/// good, so it also finishes in the first frame after its tween has ended that way (checked in
/// its every-frame call, so while the flowchart's object is active).</para>
/// </summary>
public abstract class TweenCommand : Command
{
    private static readonly Color Pink = FlowText.FromBytes(233, 163, 180);

    public FlowValue<SceneObject> _targetObject = new();

    [FieldHelp("通过物体名设置目标物体")]
    public FlowValue<string> TargetObjectByName = new("");

    public FlowValue<string> _tweenName = new("");
    public DurationEnum durationEnum = DurationEnum.TIME;
    public FlowValue<float> _duration = new(1f);
    public Ease easeType = Ease.Linear;
    public LoopMode loopType = LoopMode.None;
    public bool stopPreviousTweens;
    public bool waitUntilFinished = true;

    // Values stored by older content, moved into the fields above when the command is enabled.
    public SceneObject? targetObjectOLD;
    public string tweenNameOLD = "";
    public float durationOLD;

    private readonly Action<object?> notice;
    private Tween tween;
    // Only the tween of the current run may finish the command: cutting short an older tween of
    // this same command (stopPreviousTweens) sends a notice before the new tween has started.
    private bool awaitingNotice;

    protected TweenCommand() => notice = OnTweenComplete;

    public override Color ButtonColor => Pink;

    public override string Summary
    {
        get
        {
            var byName = TargetObjectByName.Read(Flowchart);
            var target = TargetObject;
            if (target == null && string.IsNullOrEmpty(byName)) return "Error: No target object selected";
            var shown = string.IsNullOrEmpty(byName) ? target!.Name : byName;
            return shown + " over " + FlowText.Number(_duration.Read(Flowchart)) + " seconds IsWait: " + FlowText.Bool(waitUntilFinished);
        }
    }

    /// <summary>The object <see cref="_targetObject"/> reads; a destroyed one counts as none.</summary>
    protected SceneObject? TargetObject => _targetObject.Read(Flowchart) is { IsDestroyed: false } o ? o : null;

    /// <summary>The object of <see cref="TargetObjectByName"/>, looked up again, when it reads a name; else <see cref="TargetObject"/>.</summary>
    protected SceneObject? NamedOrTargetObject()
    {
        var byName = TargetObjectByName.Read(Flowchart);
        return string.IsNullOrEmpty(byName) ? TargetObject : Scene.Find(byName);
    }

    protected string? TweenName => _tweenName.Read(Flowchart);

    protected float Duration => _duration.Read(Flowchart);

    protected Tweener Tweens => Tweener.For(Scene);

    protected override void OnReached()
    {
        awaitingNotice = false;
        var byName = TargetObjectByName.Read(Flowchart);
        // Written also when nothing is found, so a stale target is not animated.
        if (!string.IsNullOrEmpty(byName)) _targetObject.Write(Flowchart, Scene.Find(byName)!);
        if (TargetObject is not { } target)
        {
            Finish();
            return;
        }
        if (stopPreviousTweens) Tweens.CompleteNow(target);
        tween = DoTween();
        awaitingNotice = waitUntilFinished && tween.IsActive;
        if (!awaitingNotice) Finish();
    }

    /// <summary>The completion notice of the tween this command started (at the end of every pass when it loops).</summary>
    public virtual void OnTweenComplete(object? parameter)
    {
        if (parameter == this && waitUntilFinished && awaitingNotice) Finish();
    }

    /// <summary>Starts the command's tween and returns it; the default starts none.</summary>
    protected virtual Tween DoTween() => default;

    /// <summary>For a command that plays its motion as several tweens in turn: the next one, started from
    /// the previous one's notice, is the one the command now waits for.</summary>
    protected void ContinueWith(Tween next) => tween = next;

    /// <summary>The settings every tween of these commands shares: ease, loop and the notice to this command.</summary>
    protected Tween WithCommonSettings(Tween started) => started.Easing(easeType).Looping(loopType).OnComplete(notice, this);

    protected override void OnFrame()
    {
        if (awaitingNotice && IsRunning && !tween.IsActive) Finish();
    }

    protected override void OnEnabled() => MoveLegacyValues();

    /// <summary>Moves values that older content stored in the legacy fields into the current ones
    /// and clears the legacy fields; none, an empty name, a zero duration or vector count as nothing stored.</summary>
    protected virtual void MoveLegacyValues()
    {
        if (targetObjectOLD != null)
        {
            _targetObject.value = targetObjectOLD;
            targetObjectOLD = null;
        }
        if (!string.IsNullOrEmpty(tweenNameOLD))
        {
            _tweenName.value = tweenNameOLD;
            tweenNameOLD = "";
        }
        if (durationOLD != 0)
        {
            _duration.value = durationOLD;
            durationOLD = 0;
        }
    }
}
