using Keyhole.Desktop.Authoring.Starts;
using Keyhole.Engine.Scene;
using Keyhole.Game.Commands;

namespace Keyhole.Desktop.Authoring.Calls;

/// <summary>A <c>CallMethodByName</c> command as content wrote it, kept after its document is gone: its block,
/// its place, and the method and argument when written as text (a variable's value is only known at run
/// time: null).</summary>
internal sealed record MethodCall(BlockNode From, string Place, string Target, string? Method, string? Value)
{
    /// <summary>Every such command under the roots, inactive objects included.</summary>
    public static IEnumerable<MethodCall> In(string file, IReadOnlyList<SceneObject> roots)
    {
        foreach (var flowchart in FlowchartView.In(roots))
            foreach (var block in flowchart.blocks)
                foreach (var command in block.commands)
                    if (command is CallMethodByName call)
                        yield return new MethodCall(FlowchartAudit.NodeOf(file, block), call.ContentPlace, call.targetObjectName ?? "",
                            call.methodName.IsVariable ? null : call.methodName.value,
                            call.value.IsVariable ? null : call.value.value);
    }

    public string FieldPlace(string field) => $"{Place}, field \"{field}\"";
}
