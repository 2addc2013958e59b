/*
 * Commands that act outside their block: on scene objects, other flowcharts, the log, the music
 * player and the settings store. The block calls OnReached, which reads the FlowValue inputs
 * against the command's flowchart at that moment, acts, and calls Finish before returning, so none
 * of them holds the block up. Input that cannot be used skips the action, but the block still goes
 * on. The two settings commands share one path in SettingsCommand and differ only in Apply.
 */
using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Audio;
using Keyhole.Flow.Core;
using Keyhole.Flow.Triggers;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Commands;

/// <summary>Activates or deactivates a scene object.</summary>
[MenuEntry("Scripting", "Set Active", "Activates or deactivates a scene object.")]
public sealed class SetActive : Command
{
    [FieldHelp("The object to switch")]
    public FlowValue<SceneObject> target = new();

    [FieldHelp("True activates, false deactivates")]
    public FlowValue<bool> active = new(true);

    public override Color ButtonColor => CommandColors.Scripting;

    /// <summary>
    /// A variable target counts as chosen without being read, so one that holds no object shows no
    /// error here and is skipped when the command runs.
    /// </summary>
    public override string Summary => target.IsVariable || target.value != null
        ? target.Describe() + (active.IsVariable ? " = " + active.Describe() : active.value ? " on" : " off")
        : "Error: no object selected";

    protected override void OnReached()
    {
        var o = target.Read(Flowchart);
        // A null or destroyed object is passed over without a log line, and active is then not
        // read.
        if (o is { IsDestroyed: false }) o.SetActive(active.Read(Flowchart));
        Finish();
    }
}

/// <summary>
/// AllFlowcharts reaches FlowEvents as a null receiver, ThisFlowchart as the command's own
/// flowchart.
/// </summary>
public enum MessageReceivers { AllFlowcharts, ThisFlowchart }

/// <summary>Sends a message to the message-received triggers of this flowchart or of every flowchart.</summary>
[MenuEntry("Scripting", "Send Message", "Sends a message that runs the blocks of matching Message Received triggers.")]
public sealed class SendMessage : Command
{
    [FieldHelp("The message text")]
    public FlowValue<string> message = new("");

    [FieldHelp("Who hears it: every flowchart or only this one")]
    public MessageReceivers receivers = MessageReceivers.AllFlowcharts;

    public override Color ButtonColor => CommandColors.Scripting;

    public override string Summary => !message.IsVariable && string.IsNullOrEmpty(message.value)
        ? "Error: no message"
        : message.Describe() + (receivers == MessageReceivers.ThisFlowchart ? " (this flowchart)" : "");

    protected override void OnReached()
    {
        var text = message.Read(Flowchart);
        // Finish first: a trigger of this very block cannot restart it while it runs anyway,
        // and the block should not wait on what the message starts.
        var receiver = receivers == MessageReceivers.ThisFlowchart ? Flowchart : null;
        // While the block is stepping, this only records the next index, so the message still goes
        // out before the next command runs. If a receiver stops this block, that index is cleared
        // and the remaining commands do not run.
        Finish();
        if (!string.IsNullOrEmpty(text)) FlowEvents.Of(Scene).SendMessage(receiver, text);
    }
}

/// <summary>Writes a line to the log.</summary>
[MenuEntry("Scripting", "Log", "Writes a line to the log.")]
public sealed class LogMessage : Command
{
    public LogLevel level = LogLevel.Info;

    [FieldHelp("The text to write")]
    public FlowValue<string> message = new("");

    public override Color ButtonColor => CommandColors.Scripting;
    public override string Summary => level + ": " + message.Describe();

    protected override void OnReached()
    {
        // A null text is written as an empty line.
        Scene.Log.Write(level, message.Read(Flowchart) ?? "");
        Finish();
    }
}

/// <summary>Plays a sound once through the music player.</summary>
[MenuEntry("Audio", "Play Sound", "Plays a sound once at a volume.")]
public sealed class PlaySound : Command
{
    [FieldHelp("The sound, by resource path, e.g. Audios/Get")]
    public AudioClip? sound;

    [FieldHelp("Volume from 0 to 1")]
    public FlowValue<float> volume = new(1f);

    public override Color ButtonColor => CommandColors.Audio;
    public override string Summary => sound == null ? "Error: no sound selected" : sound.ResourcePath;

    protected override void OnReached()
    {
        // A null sound plays nothing. Finish does not wait for the clip, so two of these in a row
        // overlap, each on its own audio source.
        MusicPlayer.Of(Scene).PlaySound(sound, volume.Read(Flowchart));
        Finish();
    }
}

/// <summary>Saves a variable to the settings store under "_" + its name.</summary>
[MenuEntry("Variable", "Save Variable To Settings", "Keeps a bool, int, float or string variable in the settings store under \"_\" + its name.")]
public sealed class SaveToSettings : SettingsCommand
{
    protected override bool Apply(FlowVariable v) => SettingsVariables.Save(Scene.Settings, v);
}

/// <summary>Loads a variable from the settings store ("_" + its name); a missing key leaves it unchanged.</summary>
[MenuEntry("Variable", "Load Variable From Settings", "Reads a variable back from the settings store (\"_\" + its name); unchanged when nothing is saved.")]
public sealed class LoadFromSettings : SettingsCommand
{
    protected override bool Apply(FlowVariable v)
    {
        SettingsVariables.Load(Scene.Settings, v);
        // Reports success whatever the store held, so OnReached logs no error for a missing key.
        return true;
    }
}

/// <summary>
/// Finds the variable by name and checks its kind, leaving the transfer itself to Apply.
/// </summary>
public abstract class SettingsCommand : Command
{
    [FieldHelp("The variable (bool, int, float or string)")]
    public string variable = "";

    public override Color ButtonColor => CommandColors.Variable;

    public override string Summary
    {
        get
        {
            var v = Flowchart?.FindVariable(variable);
            // An unknown name, or a command without a flowchart, gives this text too.
            if (v == null) return "Error: no variable selected";
            return SettingsVariables.CanStore(v) ? SettingsVariables.KeyOf(variable) : $"Error: a {v.Kind} variable cannot be saved";
        }
    }

    /// <summary>
    /// Called only with a variable that CanStore accepted; returning false makes OnReached log an
    /// error.
    /// </summary>
    protected abstract bool Apply(FlowVariable v);

    protected override void OnReached()
    {
        var v = Flowchart?.FindVariable(variable);
        // The order matters: CanStore needs a found variable, and Apply must not run on a kind the
        // store cannot hold.
        if (v == null || !SettingsVariables.CanStore(v) || !Apply(v))
            Scene.Log.Error($"{this}: {Summary}.");
        Finish();
    }
}
