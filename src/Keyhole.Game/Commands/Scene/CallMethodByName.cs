using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>Sends a named message with one text argument to the object of a name, at once or after a
/// delay; the block never waits for it.</summary>
[MenuEntry("Scripting", "CallMethodByName", "通过物体名执行该物体有的方法")]
public class CallMethodByName : Command
{
    /// <summary>The object found by <see cref="targetObjectName"/> at the latest enter.</summary>
    public SceneObject? targetObject;

    [FieldHelp("目标游戏物体的名字")]
    public string targetObjectName = "";

    [FieldHelp("参数")]
    public FlowValue<string> value = new("");

    [FieldHelp("Name of the method to call")]
    public FlowValue<string> methodName = new("");

    [FieldHelp("Delay (in seconds) before the method will be called")]
    public float delay;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary
    {
        get
        {
            if (string.IsNullOrEmpty(targetObjectName)) return "Error: No target object specified";
            var method = methodName.Read(Flowchart);
            if (string.IsNullOrEmpty(method)) return "Error: No named method specified";
            var text = targetObjectName + " : " + method + " : " + value.Read(Flowchart);
            return delay == 0 ? text : text + " IsWait:" + FlowText.Number(delay);
        }
    }

    protected override void OnReached()
    {
        // Written also when nothing is found, so a stale object never gets the message.
        targetObject = string.IsNullOrEmpty(targetObjectName) ? null : Scene.Find(targetObjectName);
        if (targetObject != null && !string.IsNullOrEmpty(methodName.Read(Flowchart)))
        {
            if (delay == 0) CallTheMethod();
            else CallLater(nameof(CallTheMethod), delay);
        }
        Finish();
    }

    /// <summary>Sends the message now, with the name and argument the values read at this moment;
    /// nobody answering it is not an error.</summary>
    public virtual void CallTheMethod()
    {
        var method = methodName.Read(Flowchart);
        if (targetObject is { IsDestroyed: false } o && !string.IsNullOrEmpty(method))
            o.SendMessage(method, value.Read(Flowchart), new MessageOrigin(this, nameof(methodName)));
    }
}
