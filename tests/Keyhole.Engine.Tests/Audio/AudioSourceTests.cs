/*
 * Plays clips through an audio source and compares the calls that reach a recording device, in
 * order and with their volumes. The source follows a clip's length itself as the host is stepped,
 * and tells the device to stop when the time is up. Clips are made at 1000 samples a second to
 * keep this countable at 60 frames a second: "win" lasts 0.5 s or 30 frames, "bg" 0.1 s or 6
 * frames. The constructor prepares a source with "win" at half volume for each test.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const string Template = """
        { "name": "UICanvas",
          "components": [ { "type": "AudioSource", "clip": "Audios/bg", "loop": true, "playOnEnable": true, "volume": 0.3 } ] }
        """;

    private readonly RecordingAudio device = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        var resources = new MemoryResourceStore()
            .Add("Audios/win.wav", SoundFiles.Wav(1, 1000, 16, 500))
            .Add("Audios/bg.wav", SoundFiles.Wav(1, 1000, 16, 100))
            .Add("Prefabs/UICanvas.json", Template);
        host = new HeadlessHost(new HostOptions { Resources = resources, DataFolder = dataFolder, Seed = 1, Audio = device });
        // Errors inside components then fail the test instead of only being logged.
        host.Scene.RethrowErrors = true;
        source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("win");
        source.Volume = 0.5f;
    }

    public void Dispose()
    {
        // The host has this folder as its data folder, so it is shut down before the folder is
        // deleted.
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private AudioClip Clip(string name) => host.Scene.Assets.Load<AudioClip>("Audios/" + name)!;

    [Fact]
    public void A_clip_plays_on_the_device_and_ends_after_its_length_of_unscaled_time()
    {
        // With game time stopped the clip must still run out, between frames 29 and 31.
        host.Scene.Time.TimeScale = 0;

        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(["play 1 win 0.5", "stop 1"], device.Calls);
    }

    [Fact]
    public void Pause_holds_the_clip_and_resume_plays_the_rest()
    {
        source.Play();
        host.Step(15);
        source.Pause();
        // These 60 frames are twice the clip's length, yet must not count. Playing time is 15 + 14
        // = 29 frames at the next check, and 31 at the last.
        host.Step(60);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);

        source.Resume();
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(["play 1 win 0.5", "pause 1", "resume 1", "stop 1"], device.Calls);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_a_new_clip_replaces_the_playing_one()
    {
        source.Loop = true;
        source.Play();
        // Two seconds are four passes of the clip, and the device gets a single play call for them
        // all.
        host.Step(120);
        Assert.True(source.IsPlaying);

        // The volume is limited to 1 and sent to the running sound at once. Setting another clip
        // stops that sound but starts nothing, so Play must follow.
        source.Volume = 2;
        source.Clip = Clip("bg");
        Assert.False(source.IsPlaying);
        source.Play();

        Assert.Equal(["play 1 win loop 0.5", "volume 1 1", "stop 1", "play 1 bg loop 1"], device.Calls);
    }

    /// <summary>
    /// The product is limited to the range 0 to 1: 0.5 * 0.8 is heard as 0.4, 0.5 * 4 = 2 as 1, and
    /// -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, "0.4")]
    [InlineData(1f, 1f, "1")]
    [InlineData(0.5f, 4f, "1")]
    [InlineData(1f, -1f, "0")]
    public void A_one_shot_reaches_the_device_at_the_source_volume_times_its_scale(float volume, float scale, string heard)
    {
        source.Volume = volume;

        source.PlayOneShot(Clip("bg"), scale);
        AudioSystem.Of(host.Scene).PlayOneShot(Clip("win"), volume * scale);

        Assert.Equal([$"once bg {heard}", $"once win {heard}"], device.Calls);
        // A one-shot does not occupy the source, so it does not count as playing.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_from_a_template_plays_when_enabled_and_stops_when_its_object_goes_inactive()
    {
        var canvas = host.Scene.Instantiate("Prefabs/UICanvas")!;
        var music = canvas.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);

        canvas.SetActive(false);
        Assert.False(music.IsPlaying);
        canvas.SetActive(true);
        // Going inactive stops the music, and coming back plays it anew instead of resuming.
        // Calling Play on a running source starts it over with a second play call and no stop in
        // between.
        music.Play();

        Assert.Equal(["play 1 bg loop 0.3", "stop 1", "play 1 bg loop 0.3", "play 1 bg loop 0.3"], device.Calls);
    }

    [Fact]
    public void Without_a_device_everything_plays_silently()
    {
        using var silent = new TestHost(new MemoryResourceStore().Add("Audios/win.wav", SoundFiles.Wav(1, 1000, 16, 100)));
        var clip = silent.Scene.Assets.Load<AudioClip>("Audios/win")!;
        var quiet = silent.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        quiet.Clip = clip;

        quiet.Play();
        quiet.PlayOneShot(clip, 0.5f);
        // A null clip is accepted and ignored; the error count below would show a failure.
        AudioSystem.Of(silent.Scene).PlayOneShot(null, 1);
        Assert.True(quiet.IsPlaying);
        // Eight frames pass the clip's six, so the source ends on time even with no device to play
        // it.
        silent.Step(8);

        Assert.False(quiet.IsPlaying);
        Assert.Same(SilentAudioBackend.Instance, AudioSystem.Of(silent.Scene).Backend);
        Assert.Equal(0, silent.Scene.UnhandledErrorCount);
    }
}
