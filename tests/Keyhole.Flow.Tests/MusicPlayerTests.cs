using Keyhole.Flow.Audio;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Tests;

public sealed class MusicPlayerTests : IDisposable
{
    private sealed class RecordingOutput : ISoundOutput
    {
        public readonly List<string> Calls = new();
        public void PlayOnce(string clipPath, float volume) => Calls.Add($"once {clipPath} {volume}");
        public void PlayMusic(string clipPath, float volume) => Calls.Add($"music {clipPath} {volume}");
        public void StopMusic() => Calls.Add("stop music");
        public void StopAll() => Calls.Add("stop all");
    }

    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_sound_plays_once_at_the_volume_it_reads()
    {
        var output = new RecordingOutput();
        var player = MusicPlayer.Of(host.Scene);
        player.Output = output;
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("Volume", 0.4f);
        var play = block.AddCommand<PlaySound>();
        play.sound = "Audios/Get";
        play.volume = FlowValue<float>.Of("Volume");

        block.Start();
        player.PlayMusic("Audios/bg", 3f);
        Assert.Equal("Audios/bg", player.CurrentMusic);
        player.StopAll();

        Assert.Same(player, MusicPlayer.Of(host.Scene));
        Assert.Null(player.CurrentMusic);
        Assert.Equal(["once Audios/Get 0.4", "music Audios/bg 1", "stop all"], output.Calls);
    }
}
