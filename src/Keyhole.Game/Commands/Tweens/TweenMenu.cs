namespace Keyhole.Game.Commands;

/// <summary>The menu texts the tween commands share.</summary>
internal static class TweenMenu
{
    /// <summary>The commands are listed under the name of the tween engine's component.</summary>
    public const string Category = "Tweener";

    public const string MoveHelp = "Moves a game object to a position over time.";

    public const string IsLocalHelp = "Whether to animate in world space or relative to the parent. False by default.";
}
