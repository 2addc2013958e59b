/*
 * Checks sounds and music by the exact sequence of calls that reach a recording audio device in
 * place of real output. An entry such as "play 1 bg loop 1" gives the voice, the clip, whether it
 * loops and the volume. The constructor hands the device to the host, adds three short clips and
 * fetches the scene's player. Clip lengths matter: tests run the host longer than a clip so that
 * it ends, or so that looping shows.
 */
using Keyhole.Engine.Tests.Support;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Keyhole.Flow.Audio;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Tests;

public sealed class MusicPlayerTests : IDisposable
{
    /// <summary>
    /// Has to exist before the host, which receives it in the constructor.
    /// </summary>
    private readonly RecordingAudio device = new();
    private readonly FlowHost host;
    private readonly MusicPlayer player;

    public MusicPlayerTests()
    {
        host = new FlowHost(device);
        host.Resources
            .Add("Audios/Get.wav", RecordingAudio.Wav(0.5f))
            .Add("Audios/win.wav", RecordingAudio.Wav(0.1f))
            .Add("Audios/bg.wav", RecordingAudio.Wav(0.2f));
        host.Scene.RethrowErrors = true;
        player = MusicPlayer.Of(host.Scene);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sounds_play_once_at_their_volume_side_by_side_and_free_their_voice_when_done()
    {
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("Volume", 0.4f);
        var play = block.AddCommand<PlaySound>();
        play.sound = host.Scene.Assets.Load<AudioClip>("Audios/Get");
        play.volume = FlowValue<float>.Of("Volume");

        block.Start();
        player.PlaySound("Audios/win", 0.8f);
        host.Host.RunFor(1);
        player.PlaySound("Audios/win");

        Assert.Same(player, MusicPlayer.Of(host.Scene));
        // The sounds overlap on voices 1 and 2. "win" lasts 0.1 seconds and "Get" 0.5, so voice 2
        // stops first; after both have ended, the next sound gets voice 1 again. Leaving out the
        // volume means 1.
        Assert.Equal(["play 1 Get 0.4", "play 2 win 0.8", "stop 2", "stop 1", "play 1 win 1"], device.Calls);
    }

    [Fact]
    public void Music_loops_until_stopped_and_stop_all_silences_the_sounds_too()
    {
        // A volume of 3 reaches the device as 1.
        player.PlayMusic("Audios/bg", 3f);
        // Five times the clip's 0.2 seconds; no stop is recorded, so the track loops.
        host.Host.RunFor(1);
        player.PlayMusic("Audios/bg", 0.5f);   // the same track goes on at the new volume
        player.PlaySound("Audios/Get");
        Assert.Equal("bg", player.CurrentMusic?.Name);

        player.StopAll();
        Assert.Null(player.CurrentMusic);
        player.PlayMusic("Audios/win");
        player.StopMusic();

        // Asking for the same track again yields only a volume change, with no stop and no second
        // play.
        Assert.Equal(["play 1 bg loop 1", "volume 1 0.5", "play 2 Get 1", "stop 1", "stop 2", "play 1 win loop 1", "stop 1"], device.Calls);
    }

    [Fact]
    public void A_missing_clip_warns_once_and_plays_nothing()
    {
        player.PlaySound("Audios/none");
        player.PlaySound("Audios/none", 0.5f);
        player.PlayMusic("Audios/none");

        Assert.Empty(device.Calls);
        // Three requests, two as sound and one as music, share one warning because it is tied to
        // the path.
        Assert.Single(host.Host.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Audios/none"));
    }

    [Fact]
    public void The_player_makes_its_object_again_when_it_was_destroyed()
    {
        player.PlayMusic("Audios/bg");
        host.Scene.Destroy(host.Scene.Find(MusicPlayer.ObjectName)!);
        // Lets the destruction take effect, which stops the voice, before music is asked for
        // again.
        host.Step();
        player.PlayMusic("Audios/bg");

        Assert.Equal("bg", player.CurrentMusic?.Name);
        Assert.Equal(["play 1 bg loop 1", "stop 1", "play 2 bg loop 1"], device.Calls);
    }

    [Fact]
    public void Set_audio_volume_turns_a_playing_source_to_the_variable_and_without_a_source_says_so()
    {
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("BGVolume", 0.2f);
        var music = host.Scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = host.Scene.Assets.Load<AudioClip>("Audios/bg");
        music.Play();
        var set = block.AddCommand<SetAudioVolume>();
        set.volume = FlowValue<float>.Of("BGVolume");
        // Read before the source is assigned, since the summary is worked out from the fields as
        // they stand.
        Assert.Equal("Error: no audio source selected", set.Summary);
        set.source = music;

        block.Start();

        // Shows the object's name and the variable's name, not the number 0.2.
        Assert.Equal("Music = BGVolume", set.Summary);
        Assert.Equal(["play 1 bg 1", "volume 1 0.2"], device.Calls);
    }
}
