using Keyhole.Engine.Scene;

namespace Keyhole.Game;

/// <summary>The parts of the top bar that starting a level sets up: the screen arrows, the clock (face and
/// hand) and the day label. The top bar panel's object carries the component that provides them.</summary>
internal interface ILevelTopBar
{
    SceneObject? RMove_Bt { get; }
    SceneObject? LMove_Bt { get; }
    SceneObject? Zhong_Img { get; }
    SceneObject? Zhen_Img { get; }
    SceneObject? LevelNum_Text { get; }

    /// <summary>Shows the day label with the level's number and hides the clock.</summary>
    void ShowLevelNum_Text(string s);
}
