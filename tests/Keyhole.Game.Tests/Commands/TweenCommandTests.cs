/*
 * Covers the behaviour that the tween commands have in common, using whichever command suits each
 * case. Most tests queue a command on Main, start the block and advance the clock, reading from
 * Main.IsRunning whether the command still holds its block. A tween has a life of its own: it can
 * outlast the block that began it, and it can end by being cut short, stopped by name or losing
 * its target, so block and box are checked separately. The later tests leave motion aside and
 * check summaries, menu entries, tooltips, and loading from JSON, including older field names.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Core;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;
using Keyhole.Tweens;

using static Keyhole.Game.Tests.Commands.TweenCommandScene;

namespace Keyhole.Game.Tests.Commands;

/// <summary>What every tween command shares: its target, waiting, cutting short, summary, authoring data and legacy values.</summary>
public sealed class TweenCommandTests : IDisposable
{
    private readonly TweenCommandScene s = new();

    public void Dispose() => s.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_waiting_command_holds_its_block_until_the_tween_completes_and_a_non_waiting_one_goes_on_at_once(bool wait)
    {
        var box = s.Box();
        var move = s.Add<MoveToByCustom>(box);
        move.X.value = 2;
        move.waitUntilFinished = wait;

        s.Main.Start();
        Assert.Equal(wait, s.Main.IsRunning);
        s.Run(0.5f);
        Assert.Equal(wait, s.Main.IsRunning);
        // Halfway through a move from 0 to 2 in one second. The box is here in both rows, so the
        // tween runs on even when its block has already ended.
        Near.Equal(new Vector3(1, 0, 0), box.Transform.Position); // linear by default
        s.Run(0.55f);
        Assert.False(s.Main.IsRunning);
        Near.Equal(new Vector3(2, 0, 0), box.Transform.Position);
    }

    [Fact]
    public void A_waiting_looping_tween_finishes_the_command_after_its_first_pass_and_goes_on_looping()
    {
        var box = s.Box();
        var move = s.Add<MoveToByCustom>(box);
        move.X.value = 2;
        move.loopType = LoopMode.PingPong;
        s.Main.AddCommand<LogMessage>().message.value = ">after";

        s.Main.Start();
        // The first pass takes 1 s and ends at x 2; the remaining 0.25 s brings the box back by
        // 0.5, to 1.5.
        s.Run(1.25f);
        Assert.False(s.Main.IsRunning);
        Near.Equal(new Vector3(1.5f, 0, 0), box.Transform.Position); // on its way back
        s.Run(2f);
        // The tween goes on through further passes, and none of them may finish the command again
        // and repeat the message.
        Assert.Single(s.Game.Host.Capture.Entries, e => e.Message == ">after");
    }

    /// <summary>
    /// A given name wins over the object that was set. The last row shows the price: a name that
    /// finds nothing clears the target, so Box does not move either.
    /// </summary>
    [Theory]
    [InlineData("Crate", false, "Crate")]
    [InlineData("", true, "Box")]
    [InlineData("Crate", true, "Crate")]
    [InlineData("Missing", true, null)]
    public void The_target_is_looked_up_by_name_on_every_enter_when_a_name_is_given(string byName, bool objectSet, string? mover)
    {
        var box = s.Box("Box");
        var crate = s.Box("Crate");
        var move = s.Add<MoveToByCustom>(objectSet ? box : null);
        move.TargetObjectByName.value = byName;
        move.X.value = 4;

        s.Main.Start();
        Assert.Equal(mover != null, s.Main.IsRunning); // no target: finished at once
        s.Run(1.1f);

        Assert.Equal(mover == "Box" ? 4 : 0, box.Transform.Position.X);
        Assert.Equal(mover == "Crate" ? 4 : 0, crate.Transform.Position.X);
        // The result of the lookup is stored in the command itself, and a failed one leaves null
        // there.
        Assert.Equal(mover, move._targetObject.value?.Name);
    }

    [Fact]
    public void An_object_found_by_name_is_written_into_the_referenced_variable()
    {
        var crate = s.Box("Crate");
        s.Flowchart.AddVariable<SceneObject>("Target", null!);
        var turn = s.Add<RotateBy>(null);
        turn._targetObject.variable = "Target";
        turn.TargetObjectByName.value = "Crate";

        s.Main.Start();

        Assert.Same(crate, s.Flowchart.Get<SceneObject>("Target"));
        // With a variable referenced, the found object goes to the flowchart and the command's own
        // value stays empty.
        Assert.Null(turn._targetObject.value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_previous_tweens_lands_them_at_their_destination_and_ends_their_wait(bool stopPrevious)
    {
        var box = s.Box();
        var slide = s.Add<MoveToByCustom>(box);
        slide.X.value = 5;
        // Ten seconds keep the slide far from its end: after 0.1 s the box is only at x 0.05, so
        // reaching 5 can only come from being cut short.
        slide._duration.value = 10;
        var second = s.Flowchart.AddBlock("Second");
        var turn = s.Add<RotateBy>(box, second);
        turn._offset.value = new Vector3(0, 0, 0.25f);
        turn.stopPreviousTweens = stopPrevious;

        s.Main.Start();
        s.Run(0.1f);
        second.Start();

        // The slide belongs to Main, yet it is the command in the second block that ends Main's
        // wait, because both tweens act on the same box.
        Assert.Equal(!stopPrevious, s.Main.IsRunning);
        // An exact comparison works because a tween that is cut short lands on its destination,
        // not near it.
        Assert.Equal(stopPrevious, box.Transform.Position.X == 5);
        Assert.True(second.IsRunning); // the new tween is waited for all the same
        s.Run(1.05f);
        Assert.False(second.IsRunning);
        Assert.Equal(90, box.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Cutting_short_its_own_earlier_tween_does_not_end_the_wait_for_the_new_one()
    {
        var box = s.Box();
        var move = s.Add<MoveToByCustom>(box);
        (move.X.value, move._duration.value, move.stopPreviousTweens) = (5, 10, true);
        s.Main.Start();
        s.Run(0.1f);
        // Stopping the block ends the wait but not the movement, which leaves an old tween for the
        // next start to cut short.
        s.Main.Stop(); // its tween goes on without the block

        s.Main.Start();

        Assert.Equal(5, box.Transform.Position.X);
        // The old tween's end must not be taken for the new one's. The new move goes from 5 to 5
        // but still lasts its 10 s, so the block has to be waiting.
        Assert.True(s.Main.IsRunning);
    }

    [Theory]
    [InlineData("target destroyed")]
    [InlineData("path missing")]
    [InlineData("stopped by name")]
    public void A_waiting_command_whose_tween_ends_without_a_notice_finishes_instead_of_waiting_for_good(string cause)
    {
        var box = s.Box();
        var move = s.Add<MoveToBySpeed>(box);
        // Ten units at speed 1 take 10 s, so an end after these few steps cannot be the move
        // completing.
        move._spped.value = 1;
        move._toPosition.value = new Vector3(10, 0, 0);
        move._tweenName.value = "slide";
        if (cause == "path missing") move.PathName = "nowhere";

        s.Main.Start();
        // Lets the tween get under way first, so that the destruction or the stop hits a running
        // one. With the path missing, there is nothing to run along from the start.
        s.Game.Step();
        if (cause == "target destroyed") s.Scene.Destroy(box);
        if (cause == "stopped by name") Tweener.For(s.Scene).Stop("slide");
        s.Game.Step(3);

        Assert.False(s.Main.IsRunning);
    }

    /// <summary>
    /// The name is shown as given, without a lookup: no object called Crate exists here. The last
    /// row expects a third with seven significant digits, where modern .NET would by default print
    /// 0.33333334.
    /// </summary>
    [Theory]
    [InlineData(typeof(MoveToByCustom), "", false, 1f, true, "Error: No target object selected")]
    [InlineData(typeof(RotateBy), "", true, 1f, true, "Box over 1 seconds IsWait: True")]
    [InlineData(typeof(ColorToByCustom), "Crate", true, 0.5f, false, "Crate over 0.5 seconds IsWait: False")]
    [InlineData(typeof(RandomMove), "Crate", false, 2.25f, true, "Crate over 2.25 seconds IsWait: True")]
    [InlineData(typeof(MoveToBySpeed), "", true, 1f / 3, false, "Box over 0.3333333 seconds IsWait: False")]
    public void The_summary_names_the_target_the_duration_and_whether_the_command_waits(
        Type type, string byName, bool objectSet, float duration, bool wait, string expected)
    {
        // Placed on a plain object outside a block, since reading the summary does not need the
        // command to run.
        var command = (TweenCommand)s.Scene.CreateObject("Holder").AddComponent((Component)Activator.CreateInstance(type)!);
        command._targetObject.value = objectSet ? s.Box() : null!;
        command.TargetObjectByName.value = byName;
        command._duration.value = duration;
        command.waitUntilFinished = wait;

        Assert.Equal(expected, command.Summary);
    }

    /// <summary>
    /// A null help stands for the text shared by the two moves, while "" means that the help really
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(typeof(MoveToByCustom), "MoveToByCustom")]
    [InlineData(typeof(MoveToBySpeed), "Move To BySpeed")]
    [InlineData(typeof(RandomMove), "RandomMove", "物体在指定范围内随机运动")]
    [InlineData(typeof(RotateBy), "Rotate by", "Rotates a game object by the specified angles over time.")]
    [InlineData(typeof(ColorToByCustom), "ColorToByCustom", "")]
    public void The_commands_share_one_menu_category_and_their_row_colour(Type type, string displayName, string? help = null)
    {
        var entry = MenuEntryAttribute.Of(type)!;
        Assert.Equal(MenuEntryAttribute.Of(typeof(MoveToByCustom))!.Category, entry.Category);
        Assert.Equal(displayName, entry.DisplayName);
        // The two moves share their help text.
        Assert.Equal(help ?? MenuEntryAttribute.Of(typeof(MoveToBySpeed))!.Help, entry.Help);
        // Makes sure the shared text exists, since two empty texts would also compare as equal.
        Assert.NotEmpty(MenuEntryAttribute.Of(typeof(MoveToByCustom))!.Help);
        Assert.Equal(FlowText.FromBytes(233, 163, 180, 255), ((TweenCommand)Activator.CreateInstance(type)!).ButtonColor);
        Assert.Equal("通过物体名设置目标物体", FieldHelpAttribute.Of(type, "TargetObjectByName"));
    }

    [Theory]
    [InlineData(typeof(MoveToByCustom), "isLocal", "Whether to animate in world space or relative to the parent. False by default.")]
    [InlineData(typeof(MoveToBySpeed), "isLocal", "Whether to animate in world space or relative to the parent. False by default.")]
    [InlineData(typeof(MoveToBySpeed), "PathName", "Target pathName")]
    [InlineData(typeof(MoveToBySpeed), "GetPathReversed", "Target GetPathReversed")]
    public void Fields_carry_their_tooltips(Type type, string field, string tooltip) =>
        Assert.Equal(tooltip, FieldHelpAttribute.Of(type, field));

    /// <summary>
    /// Ties the guide to the code: renaming the section, or putting another jsonc block first in
    /// it, changes what is loaded here.
    /// </summary>
    [Fact]
    public void The_guide_example_of_a_tween_command_loads_with_its_values()
    {
        var guide = File.ReadAllText(Path.Combine(GameTestHost.RepositoryRoot(), "docs", "flowcharts.md"));
        int section = guide.IndexOf("\n## Tween commands\n", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing heading; checking now reports that cause, not an odd
        // failure in the next search.
        Assert.True(section >= 0);
        // Moves past the opening fence, so the slice up to the next fence holds just the example's
        // text.
        int start = guide.IndexOf("```jsonc", section, StringComparison.Ordinal) + "```jsonc".Length;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];
        // The doubled dollar sign keeps single braces as plain JSON, and only the doubled ones
        // insert the example. The Back variable and the cart are there for the example to refer
        // to.
        s.Game.Memory.Add("Prefabs/Guide.json", $$"""
            { "components": [ { "type": "Flowchart", "variables": [ { "name": "Back", "type": "bool", "value": false } ],
                "blocks": [ { "name": "Main", "commands": [ {{example}} ] } ] } ],
              "children": [ { "name": "Cart", "id": "cart" } ] }
            """);

        var move = (MoveToBySpeed)s.Scene.Instantiate("Prefabs/Guide")!.GetComponent<Flowchart>()!.FindBlock("Main")!.commands[0];

        Assert.Equal(("track", Ease.InOutSine, false, "Back"), (move.PathName, move.easeType, move.waitUntilFinished, move.GetPathReversed.variable));
    }

    [Fact]
    public void Legacy_values_move_into_the_current_fields_when_enabled_and_empty_ones_change_nothing()
    {
        s.Game.Memory.Add("Prefabs/Old.json", """
            { "components": [ { "type": "Flowchart", "blocks": [ { "name": "Main", "commands": [
                { "type": "MoveToBySpeed", "targetObjectOLD": "#box", "tweenNameOLD": "old", "durationOLD": 3,
                  "toTransformOLD": "#dest", "toPositionOLD": [1, 2, 3] },
                { "type": "RotateBy", "_tweenName": "kept", "_duration": 2, "_offset": [0, 0, 1], "offsetOLD": [0, 0, 0] } ] } ] } ],
              "children": [ { "name": "Box", "id": "box" }, { "name": "Dest", "id": "dest" } ] }
            """);
        // No block is started, so the values have to move while the prefab is being created and
        // enabled.
        var root = s.Scene.Instantiate("Prefabs/Old")!;
        var commands = root.GetComponent<Flowchart>()!.FindBlock("Main")!.commands;
        var move = (MoveToBySpeed)commands[0];
        var turn = (RotateBy)commands[1];

        Assert.Same(root.FindChild("Box"), move._targetObject.value);
        Assert.Equal("old", move._tweenName.value);
        Assert.Equal(3, move._duration.value);
        Assert.Same(root.FindChild("Dest")!.Transform, move._toTransform.value);
        Assert.Equal(new Vector3(1, 2, 3), move._toPosition.value);
        // The old fields must be emptied once moved, or enabling the object again could overwrite
        // newer values with them.
        Assert.True(move.targetObjectOLD == null && move.tweenNameOLD == "" && move.durationOLD == 0
                    && move.toTransformOLD == null && move.toPositionOLD == Vector3.Zero);
        // A zero offsetOLD counts as empty, so it must not replace the (0, 0, 1) already given.
        Assert.Equal(("kept", 2f, new Vector3(0, 0, 1)), (turn._tweenName.value, turn._duration.value, turn._offset.value));
    }
}
