using Keyhole.Engine.Audio;
using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Commands;

/// <summary>Sets the volume of an audio source (a scene's background music, say); it applies at once to
/// what the source is playing and to what it plays later.</summary>
[MenuEntry("Audio", "Set Audio Volume", "Sets the volume of an audio source, from 0 to 1.")]
public sealed class SetAudioVolume : Command
{
    [FieldHelp("The audio source")]
    public AudioSource? source;

    [FieldHelp("Volume from 0 to 1")]
    public FlowValue<float> volume = new(1f);

    public override Color ButtonColor => CommandColors.Audio;

    public override string Summary => source == null ? "Error: no audio source selected" : source.Name + " = " + volume.Describe();

    protected override void OnReached()
    {
        if (source is { IsDestroyed: false }) source.Volume = volume.Read(Flowchart);
        Finish();
    }
}
