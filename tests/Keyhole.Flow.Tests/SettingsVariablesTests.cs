/*
 * Checks that flowchart variables can be saved to the scene's settings and loaded back after a
 * restart. The save and load commands run in ordinary blocks, one command per variable, and the
 * stored key is the variable's name with an underscore in front. Kinds the store cannot hold are
 * refused without writing a key.
 */
using System.Numerics;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Tests;

public sealed class SettingsVariablesTests : IDisposable
{
    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Saved_variables_survive_a_restart_under_an_underscore_key()
    {
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("Volume", 0.8f);
        flowchart.AddVariable("IsBgMusicOn", false);
        flowchart.AddVariable("FirstEnterLevel", 1);
        flowchart.AddVariable("Player", "Ann");
        foreach (var name in new[] { "Volume", "IsBgMusicOn", "FirstEnterLevel", "Player" })
            block.AddCommand<SaveToSettings>().variable = name;
        block.Start();

        Assert.Equal(0.8f, host.Scene.Settings.GetFloat("_Volume"));
        // The bool is stored as an int, false as 0. The fallback 7 tells a stored 0 from a missing
        // key.
        Assert.Equal(0, host.Scene.Settings.GetInt("_IsBgMusicOn", 7));

        host.Restart();
        // The new variables start with values that differ from the saved ones, so a load that did
        // nothing would show.
        var (again, load) = host.NewFlowchart();
        again.AddVariable("Volume", 0f);
        again.AddVariable("IsBgMusicOn", true);
        again.AddVariable("FirstEnterLevel", 0);
        again.AddVariable("Player", "");
        again.AddVariable("Missing", 42);
        foreach (var name in new[] { "Volume", "IsBgMusicOn", "FirstEnterLevel", "Player", "Missing" })
            load.AddCommand<LoadFromSettings>().variable = name;
        load.Start();

        // "Missing" was never saved, so loading it leaves its own 42 in place.
        Assert.Equal((0.8f, false, 1, "Ann", 42),
            (again.Get<float>("Volume"), again.Get<bool>("IsBgMusicOn"), again.Get<int>("FirstEnterLevel"), again.Get<string>("Player"), again.Get<int>("Missing")));
    }

    [Fact]
    public void A_kind_the_store_cannot_hold_is_refused_and_nothing_is_written()
    {
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("Pos", Vector3.One);
        var save = block.AddCommand<SaveToSettings>();
        save.variable = "Pos";

        block.Start();

        // The refusal already shows in the command's summary, where an author sees it.
        Assert.StartsWith("Error", save.Summary);
        Assert.False(host.Scene.Settings.HasKey("_Pos"));
        // Calling the save directly reports the refusal as false instead of throwing.
        Assert.False(SettingsVariables.Save(host.Scene.Settings, flowchart.FindVariable("Pos")!));
    }
}
