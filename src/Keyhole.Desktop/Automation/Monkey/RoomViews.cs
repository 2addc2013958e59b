namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>
/// How far the camera may go in a room, by the level's layout: one screen stays at x 0; two screens span the
/// common (±3.75) or full (±4.275) spacing; three screens reach 11.25 or 12.825 on the right. Stated here on
/// its own, not read from the game, so a camera the game moves wrongly is caught.
/// </summary>
internal static class RoomViews
{
    private const float Slack = 0.01f;

    public static (float Left, float Right) For(int sizeType) => sizeType switch
    {
        1 => (-3.75f, 3.75f),
        2 => (-4.275f, 4.275f),
        3 => (-3.75f, 11.25f),
        4 => (-4.275f, 12.825f),
        _ => (0, 0),
    };

    public static bool Holds(int sizeType, float cameraX)
    {
        var (left, right) = For(sizeType);
        return cameraX >= left - Slack && cameraX <= right + Slack;
    }
}
