using Keyhole.Engine.Rendering;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>Copies the size of the screen the game is drawn on (in pixels) into a variable: the width or
/// height into an int variable, or the height over the width into a float variable. The screen cannot
/// be set: asking to only warns.</summary>
[MenuEntry("Screen", "ScreenProperty", "获取屏幕的一些属性")]
public sealed class ScreenProperty : Command
{
    public enum GetSet { Get = 0, Set = 1 }

    public enum Property { Width = 0, Hight = 1, WidthHightRatio = 2 }

    public GetSet getOrSet = GetSet.Get;

    public Property property = Property.Width;

    /// <summary>The name of the variable: an int variable for Width and Hight, a float one for WidthHightRatio.</summary>
    public string inOutVar = "";

    public override string Summary =>
        Flowchart?.FindVariable(inOutVar) is { Kind: VariableKind.Int or VariableKind.Float }
            ? getOrSet + " " + property
            : "Error: no variable set to push or pull data to or from";

    protected override void OnReached()
    {
        if (getOrSet == GetSet.Set)
        {
            Scene.Log.Warning(property switch
            {
                Property.Width => "Cannot Set Screen.width, it is read only",
                Property.Hight => "Cannot Set Screen.height, it is read only",
                _ => "Cannot Set Screen.widthHightRatio, it is read only",
            });
        }
        else
        {
            Get();
        }
        Finish();
    }

    private void Get()
    {
        var screen = Scene.GetSystem<RenderSystem>()?.ScreenSize ?? default;
        int width = (int)MathF.Round(screen.X), height = (int)MathF.Round(screen.Y);
        // A variable of the wrong kind is not written; the flowchart logs a warning.
        if (property == Property.Width) Flowchart!.Set(inOutVar, width);
        else if (property == Property.Hight) Flowchart!.Set(inOutVar, height);
        else Flowchart!.Set(inOutVar, (float)height / width);
    }
}
