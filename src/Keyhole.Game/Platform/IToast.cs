using Keyhole.Engine.Scene;

namespace Keyhole.Game.Platform;

/// <summary>A short message shown over the game that goes away by itself; one per scene.</summary>
public interface IToast : ISceneSystem
{
    void Show(string text);

    /// <summary>The text shown last, or empty before the first toast.</summary>
    string LastText { get; }
}
