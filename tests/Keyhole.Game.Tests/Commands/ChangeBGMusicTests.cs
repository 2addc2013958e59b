/*
 * Checks that ChangeBGMusic swaps the clip of the controller's music source and, with needRevert,
 * puts the default music back when its level is destroyed. CommandScene starts with "bg" playing;
 * tests add the command to Main, start the block or destroy the level, and then read the clip on
 * the source.
 */
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Commands;

public sealed class ChangeBGMusicTests : IDisposable
{
    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Another_clip_replaces_the_background_music_from_its_start()
    {
        var tick = s.Clip("Audios/tick");
        s.Add<ChangeBGMusic>().soundClip = tick;

        s.Main.Start();

        Assert.Same(tick, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        Assert.False(s.Main.IsRunning);
    }

    /// <summary>
    /// Clips are compared by name and not by identity, so a second clip called "bg" does not
    /// replace the one that is playing.
    /// </summary>
    [Fact]
    public void A_clip_of_the_same_name_leaves_the_music_playing_untouched()
    {
        var playing = s.Music.Clip;
        // The same sound under another folder: a clip of its own, with the same name.
        s.Extra.Add("Music/bg.wav", File.ReadAllBytes(Path.Combine(GameTestHost.RepositoryRoot(), "resources", "Audios", "bg.wav")));
        var twin = s.Clip("Music/bg");
        Assert.NotSame(playing, twin);
        s.Add<ChangeBGMusic>().soundClip = twin;

        s.Main.Start();

        Assert.Same(playing, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
    }

    /// <summary>
    /// The revert hangs on needRevert alone: in the second case the command ran and in the third it
    /// did not. The first case brings "bg" back even though the block never started.
    /// </summary>
    [Theory]
    [InlineData(true, false, "bg")]
    [InlineData(true, true, "bg")]
    [InlineData(false, true, "tick")]
    public void Destroying_the_level_brings_back_the_default_music_when_asked_whether_or_not_the_command_ran(bool needRevert, bool ran, string after)
    {
        var command = s.Add<ChangeBGMusic>();
        command.soundClip = s.Clip("Audios/tick");
        command.needRevert = needRevert;
        if (ran) s.Main.Start();
        else s.Music.Clip = s.Clip("Audios/tick"); // changed by some other way

        s.Scene.Destroy(s.Level);
        // Steps a frame so that the destruction has been carried out before the music is read.
        s.Game.Step();

        Assert.Equal(after, s.Music.Clip!.Name);
        Assert.True(s.Music.IsPlaying);
    }

    [Fact]
    public void A_level_destroyed_after_the_controller_leaves_the_music_alone()
    {
        s.Add<ChangeBGMusic>().soundClip = s.Clip("Audios/tick");
        // The music source is a child of the controller's object and goes with it, so the command,
        // whose needRevert is true by default, has nothing left to restore and must not log an
        // error.
        s.Scene.DestroyNow(s.Facade.SceneObject);

        s.Scene.DestroyNow(s.Level);

        Assert.Equal(0, s.Game.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_summary_is_the_clip_name_or_an_error()
    {
        var command = s.Add<ChangeBGMusic>();
        Assert.Equal("Error: No sound clip selected", command.Summary);
        command.soundClip = s.Clip("Audios/tick");
        Assert.Equal("tick", command.Summary);
    }
}
