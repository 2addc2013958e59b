/*
 * Runs the command in the scene's Main block and reads back what it did to its target's
 * CanvasGroup, to the log and to the block. Add builds a target with a half-transparent group and
 * queues the command; a test then starts Main and checks the result at once, without advancing
 * time. AlphaProbe sits in a second block and records the group's alpha as that block runs, so the
 * order of two effects can be checked afterwards.
 */
using Keyhole.Engine.Logging;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

/// <summary>A command that notes the alpha of a group at the moment its block reaches it.</summary>
public sealed class AlphaProbe : Command
{
    public CanvasGroup? group;
    /// <summary>
    /// Null until the block reaches the probe, so a probe that never ran cannot pass for one that
    /// saw an alpha.
    /// </summary>
    public float? seen;

    protected override void OnReached()
    {
        seen = group!.Alpha;
        Finish();
    }
}

public sealed class HideOrShowParticleSystemTests : IDisposable
{
    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The group starts at alpha 0.5, which is neither outcome, and with pointer blocking opposite
    /// to show, so a change in either one can be seen.
    /// </summary>
    private HideOrShowParticleSystem Add(string name, bool show, out CanvasGroup group)
    {
        var ui = s.Scene.CreateObject(name);
        group = ui.AddComponent<CanvasGroup>();
        (group.Alpha, group.BlocksPointerHits) = (0.5f, !show);
        var command = s.Add<HideOrShowParticleSystem>();
        (command.UI, command.IsShow) = (ui.Transform, show);
        return command;
    }

    /// <summary>
    /// With show false and NeedAlpha true the alpha must go from 0.5 to 1: the flag makes the group
    /// opaque instead of leaving its alpha as it was.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1f, true)]
    [InlineData(true, true, false, 1f, true)]
    [InlineData(false, false, false, 0f, false)]
    [InlineData(false, true, false, 1f, false)]
    [InlineData(false, false, true, 0f, true)]
    [InlineData(false, true, true, 1f, true)]
    public void Showing_makes_the_group_opaque_and_hit_and_hiding_keeps_only_what_is_asked(
        bool show, bool needAlpha, bool needRaycasts, float alpha, bool blocks)
    {
        var command = Add("Tips", show, out var group);
        (command.NeedAlpha, command.NeedRaycasts) = (needAlpha, needRaycasts);

        s.Main.Start();

        Assert.Equal((alpha, blocks), (group.Alpha, group.BlocksPointerHits));
        Assert.False(s.Main.IsRunning);
        Assert.DoesNotContain(s.Game.Host.Capture.Entries, e => e.Message == CommandScene.DoorSoundLog);
    }

    [Fact]
    public void Showing_the_door_pop_up_plays_the_door_block_before_the_group_appears()
    {
        Add("DoorTri", show: true, out var group);
        var probe = s.Data.FindBlock("KaiMenClip")!.AddCommand<AlphaProbe>();
        probe.group = group;

        s.Main.Start();

        // 0.5 is the value Add set, so the door block ran before the group turned opaque.
        Assert.Equal(0.5f, probe.seen);
        Assert.Contains(s.Game.Host.Capture.Entries, e => e.Message == CommandScene.DoorSoundLog);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void An_object_without_a_group_logs_its_name_with_the_missing_group_and_the_command_after_it_and_stops_the_block()
    {
        var command = s.Add<HideOrShowParticleSystem>();
        command.UI = s.Scene.CreateObject("Bare").Transform;
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();

        // With the error as the last entry, the message queued behind the command cannot have been
        // logged after it.
        var last = s.Game.Host.Capture.Entries[^1];
        // The game's own text first, then which command of which block said it.
        Assert.Equal((LogLevel.Error, "Bare的CanvasGroup组件为空 (at object \"Level\", block \"Main\", command 0 (HideOrShowParticleSystem))"), (last.Level, last.Message));
        Assert.False(s.Main.IsRunning);
    }

    [Fact]
    public void The_summary_names_the_object_and_what_is_done()
    {
        var command = s.Add<HideOrShowParticleSystem>();
        Assert.Equal("Error: No target UI specified", command.Summary);
        command.UI = s.Scene.CreateObject("Tips").Transform;
        Assert.Equal("Tips：隐藏", command.Summary);
        command.IsShow = true;
        Assert.Equal("Tips : 显示", command.Summary);
    }
}
