using Keyhole.Desktop.Window;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>Drives the game in its window in real time; the script's input replaces the mouse.</summary>
internal sealed class WindowDriver(WindowHost window, ScriptedInput input) : IAutomationDriver
{
    public Scene Scene => window.Host.Scene;
    public ScriptedInput Input => input;
    public string DataFolder => window.Host.DataFolder;

    public void Frame()
    {
        if (!window.Tick()) throw new ScriptException(0, "the window was closed");
    }

    public bool Screenshot(string file) => window.Screenshot(file) ? true : throw new ScriptException(0, "the window was closed");
}
