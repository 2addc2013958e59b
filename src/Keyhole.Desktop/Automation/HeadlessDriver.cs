using Keyhole.Engine.Hosting;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>Drives the headless host: fixed 1/60 s frames, no window, no screenshots.</summary>
internal sealed class HeadlessDriver(HeadlessHost host) : IAutomationDriver
{
    public Scene Scene => host.Scene;
    public ScriptedInput Input => host.Input;
    public string DataFolder => host.DataFolder;
    public void Frame() => host.Step();
    public bool Screenshot(string file) => false;
}
