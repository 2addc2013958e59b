/*
 * Checks which keys make FullscreenKeys.Pressed report a switch: F11, or Enter while Alt is held,
 * and only in the frame where the key goes down. Each case plays two frames on a headless host,
 * first with the keys of "before", then with those of "now", and asks after the second.
 */
using Keyhole.Desktop.Window;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Input;

namespace Keyhole.Desktop.Tests;

/// <summary>The fullscreen switch reads the game's input, as a script sets it: one switch per press.</summary>
public class FullscreenKeysTests
{
    [Theory]
    [InlineData(new Key[0], new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.F11 }, new[] { Key.F11 }, false)] // held, not pressed again
    [InlineData(new[] { Key.Alt }, new[] { Key.Alt, Key.Enter }, true)]
    [InlineData(new Key[0], new[] { Key.Alt, Key.Enter }, true)] // both at once
    [InlineData(new Key[0], new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.Enter }, new[] { Key.Enter, Key.Alt }, false)] // Alt after Enter
    [InlineData(new Key[0], new[] { Key.Alt }, false)]
    public void F11_or_enter_with_alt_switches_on_the_frame_they_go_down(Key[] before, Key[] now, bool switches)
    {
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = data });
            Hold(host, before);
            Hold(host, now);
            Assert.Equal(switches, FullscreenKeys.Pressed(host.Scene.Input));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Clears the held keys first, so that the given ones are the whole set, then steps one frame.
    /// Without that step the input could not tell a new press from a key held since the frame
    /// before.
    /// </summary>
    private static void Hold(HeadlessHost host, Key[] keys)
    {
        host.Input.State.KeysHeld = 0;
        foreach (var key in keys) host.Input.State.SetKey(key, true);
        host.Step();
    }
}
