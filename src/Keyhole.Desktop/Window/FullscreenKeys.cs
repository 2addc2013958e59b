using Keyhole.Engine.Input;

namespace Keyhole.Desktop.Window;

/// <summary>F11, or Enter pressed while Alt is held, switches fullscreen. Read from the game's input, so a player's
/// keys and a script's act alike.</summary>
internal static class FullscreenKeys
{
    public static bool Pressed(InputState input) =>
        input.KeyWentDown(Key.F11) || (input.IsKeyHeld(Key.Alt) && input.KeyWentDown(Key.Enter));
}
