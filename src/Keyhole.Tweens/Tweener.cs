using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Tweens.Easing;
using Keyhole.Tweens.Paths;
using Keyhole.Tweens.Playback;

namespace Keyhole.Tweens;

/// <summary>
/// The tween engine of one scene: starts tweens, plays them on game time after the frame's
/// every-frame calls, and stops, pauses, resumes or completes them by object or by name.
/// <para>Timing: a tween counts time from the frame after the one it is made in, so a one-second
/// tween made in frame N lands in the frame one second of game time later. Time scale 0 freezes
/// every tween. Tweens keep playing on inactive objects.</para>
/// <para>Colour and fade tweens recolour every <c>ITinted</c> component of the object and of
/// its descendants (inactive ones included), so an object made of several sprites fades as one.</para>
/// <para>A tween whose object is destroyed, whose destination object is destroyed before it begins,
/// or whose path name names no live path ends without a notice and with one warning.</para>
/// </summary>
public sealed class Tweener : ISceneSystem
{
    public const float DefaultDuration = 1f;
    public const Ease DefaultEase = Ease.OutQuad;

    // Frame times are floats: a pass that is this close to its end counts as ended.
    private const float Tolerance = 1e-5f;

    private enum Control { Stop, Pause, Resume, Complete }

    private readonly Scene scene;
    private readonly List<TweenRecord> running = new();
    private readonly Stack<TweenRecord> pool = new();

    internal PathRegistry Paths { get; } = new();

    private Tweener(Scene scene) => this.scene = scene;

    /// <summary>The scene's tween engine, added to the scene on first use. Systems play in the order
    /// they were added, so a host that draws calls this before adding the system that builds its draw list.</summary>
    public static Tweener For(Scene scene)
    {
        var tweener = scene.GetSystem<Tweener>();
        if (tweener == null)
        {
            tweener = new Tweener(scene);
            scene.AddSystem(tweener);
        }
        return tweener;
    }

    // ---- starting

    public Tween MoveTo(SceneObject target, Vector3 position) => Start(TweenKind.Move, target, position);

    /// <summary>Moves onto the other object's world position as it is when the tween begins.</summary>
    public Tween MoveTo(SceneObject target, SceneObject destination)
    {
        var r = Make(TweenKind.MoveToObject, target);
        r.Destination = destination;
        return new Tween(r);
    }

    /// <summary>Moves only the given axes; the others are not written while it plays.</summary>
    public Tween MoveAxes(SceneObject target, float? x = null, float? y = null, float? z = null)
    {
        var r = Make(TweenKind.Move, target);
        r.To = new Vector3(x ?? 0, y ?? 0, z ?? 0);
        r.Axes = (x.HasValue ? Axes.X : 0) | (y.HasValue ? Axes.Y : 0) | (z.HasValue ? Axes.Z : 0);
        return new Tween(r);
    }

    /// <summary>Moves from where the object is along a smooth curve through the points of the named path.</summary>
    public Tween MoveAlong(SceneObject target, string pathName, bool reversed = false)
    {
        var r = Make(TweenKind.MovePath, target);
        r.PathName = pathName;
        r.PathReversed = reversed;
        return new Tween(r);
    }

    /// <summary>Turns by whole turns per axis (1 = 360 degrees) about the object's own axes or the world's.</summary>
    public Tween RotateBy(SceneObject target, Vector3 turns, Space space = Space.Self)
    {
        var r = Make(TweenKind.RotateBy, target);
        r.To = turns * 360f;
        r.Space = space;
        return new Tween(r);
    }

    /// <summary>Turns to Euler angles in degrees, the short way round on each axis.</summary>
    public Tween RotateTo(SceneObject target, Vector3 eulerDegrees) => Start(TweenKind.RotateTo, target, eulerDegrees);

    public Tween ScaleTo(SceneObject target, Vector3 scale) => Start(TweenKind.Scale, target, scale);

    public Tween ColorTo(SceneObject target, Color color)
    {
        var r = Make(TweenKind.Color, target);
        r.ToColor = color;
        return new Tween(r);
    }

    /// <summary>Changes only the alpha; the colour channels stay as they are.</summary>
    public Tween FadeTo(SceneObject target, float alpha)
    {
        var r = Make(TweenKind.Fade, target);
        r.ToColor = new Color(0, 0, 0, alpha);
        return new Tween(r);
    }

    private Tween Start(TweenKind kind, SceneObject target, Vector3 to)
    {
        var r = Make(kind, target);
        r.To = to;
        return new Tween(r);
    }

    private TweenRecord Make(TweenKind kind, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = pool.Count > 0 ? pool.Pop() : new TweenRecord();
        r.Reset(kind, target, scene.Time.FrameCount, DefaultEase, DefaultDuration);
        running.Add(r);
        return r;
    }

    // ---- controlling

    /// <summary>Ends the object's tweens where they are, without notices.</summary>
    public void Stop(SceneObject target, bool includeDescendants = false) => ForMatching(Control.Stop, target, null, includeDescendants);
    public void Stop(string name) => ForMatching(Control.Stop, null, name, false);

    public void Pause(SceneObject target, bool includeDescendants = false) => ForMatching(Control.Pause, target, null, includeDescendants);
    public void Pause(string name) => ForMatching(Control.Pause, null, name, false);

    public void Resume(SceneObject target, bool includeDescendants = false) => ForMatching(Control.Resume, target, null, includeDescendants);
    public void Resume(string name) => ForMatching(Control.Resume, null, name, false);

    /// <summary>Cuts the object's tweens short, paused ones too: each lands where its curve ends
    /// (its destination; back at the start for a punch) and sends its notice once, looping or not.</summary>
    public void CompleteNow(SceneObject target, bool includeDescendants = false) => ForMatching(Control.Complete, target, null, includeDescendants);

    /// <summary>Whether the object has a tween that has not ended (paused or waiting for its delay included).</summary>
    public bool HasTweens(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (!running[i].Ended && running[i].Target == target) return true;
        return false;
    }

    /// <summary>Appends the points of the named path, in order or reversed; false when no path of that name is live.</summary>
    public bool CopyPath(string name, bool reversed, List<Vector3> points) => Paths.CopyPoints(name, reversed, points);

    private void ForMatching(Control control, SceneObject? target, string? name, bool includeDescendants)
    {
        if (target == null && string.IsNullOrEmpty(name)) return;
        // Tweens that notices start while this runs are left alone.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Ended || !Matches(r, target, name, includeDescendants)) continue;
            switch (control)
            {
                case Control.Stop: r.End(); break;
                case Control.Pause: r.Paused = true; break;
                case Control.Resume: r.Paused = false; break;
                case Control.Complete: Complete(r); break;
            }
        }
    }

    private static bool Matches(TweenRecord r, SceneObject? target, string? name, bool includeDescendants)
    {
        if (target == null) return r.Name == name;
        if (r.Target == target) return true;
        if (!includeDescendants) return false;
        for (var p = r.Target.Parent; p != null; p = p.Parent)
            if (p == target) return true;
        return false;
    }

    // ---- playing

    void ISceneSystem.AfterFrame()
    {
        float delta = scene.Time.Delta;
        long frame = scene.Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Ended) Step(r, r.CreatedFrame == frame ? 0 : delta);
        }
        ReturnEnded();
    }

    private void Step(TweenRecord r, float delta)
    {
        // Checked before pausing, so a paused tween does not keep a destroyed object alive.
        if (r.Target.IsDestroyed)
        {
            EndQuietly(r, "its object was destroyed");
            return;
        }
        if (r.Paused) return;
        if (!r.Started)
        {
            r.DelayLeft -= delta;
            if (r.DelayLeft > 0) return;
            delta = -r.DelayLeft;
            if (!Begin(r)) return;
        }
        r.Elapsed += delta;
        while (r.Elapsed + Tolerance >= r.Duration)
        {
            // A zero-length pass would loop forever within one frame, so it ends the tween.
            if (r.Loop == LoopMode.None || r.Duration <= Tolerance)
            {
                Finish(r, PassEnd(r));
                return;
            }
            TweenValues.Apply(r, PassEnd(r));
            r.Elapsed -= r.Duration;
            if (r.Loop == LoopMode.PingPong) r.Backward = !r.Backward;
            int version = r.Version;
            Notify(r.Notice, r.NoticeParameter, r.Target);
            if (r.Version != version || r.Paused) return;
        }
        TweenValues.Apply(r, Amount(r));
    }

    private bool Begin(TweenRecord r)
    {
        r.Started = true;
        if (TweenValues.Begin(r, Paths) is { } problem)
        {
            EndQuietly(r, problem);
            return false;
        }
        if (r.TimedBySpeed)
        {
            if (!(r.Speed > 0)) scene.Log.Warning($"{r} on \"{r.Target.Path}\" has speed {r.Speed}; it lands at once.");
            r.Duration = r.Speed > 0 ? TweenValues.Distance(r) / r.Speed : 0;
        }
        return true;
    }

    private void Complete(TweenRecord r)
    {
        if (r.Target.IsDestroyed) EndQuietly(r, "its object was destroyed");
        else if (r.Started || Begin(r)) Finish(r, EaseCurves.Evaluate(r.Ease, 1));
    }

    private static float Amount(TweenRecord r)
    {
        float progress = r.Duration > 0 ? Math.Clamp(r.Elapsed / r.Duration, 0, 1) : 1;
        return EaseCurves.Evaluate(r.Ease, r.Backward ? 1 - progress : progress);
    }

    private static float PassEnd(TweenRecord r) => EaseCurves.Evaluate(r.Ease, r.Backward ? 0 : 1);

    private void Finish(TweenRecord r, float amount)
    {
        TweenValues.Apply(r, amount);
        var notice = r.Notice;
        var parameter = r.NoticeParameter;
        var target = r.Target;
        r.End();
        Notify(notice, parameter, target);
    }

    private void EndQuietly(TweenRecord r, string reason)
    {
        scene.Log.Warning($"{r} on \"{r.Target.Path}\" ended: {reason}.");
        r.End();
    }

    private void Notify(Action<object?>? notice, object? parameter, SceneObject target)
    {
        if (notice == null) return;
        try
        {
            notice(parameter);
        }
        catch (Exception e)
        {
            scene.ReportError(e, null, $"the completion notice of a tween on \"{target.Path}\"");
        }
    }

    private void ReturnEnded()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Ended) pool.Push(r);
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
