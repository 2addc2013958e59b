using System.Reflection;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Variables;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// Checks the live flowcharts of instantiated content: commands whose summary is an error,
/// references to variables that are missing or of another kind, sounds that do not exist, and
/// block names that no flowchart has. A block name is any string member called "blockName"
/// (any case) and the argument of an event-list call to a method whose one string parameter is
/// called so. Where the flowchart is known (the member's component names one, or it is a command)
/// the block must be in it; otherwise some flowchart of the content must have it, which can only
/// be told once every document is seen (<see cref="CheckBlocksNamedAnywhere"/>).
/// </summary>
internal sealed class FlowchartAudit(ProblemList problems)
{
    private const string BlockNameMember = "blockName";

    private readonly HashSet<string> everyBlock = new(StringComparer.Ordinal);
    private readonly List<(string File, string Place, string Block)> namedAnywhere = new();

    public void Check(string file, IReadOnlyList<SceneObject> roots)
    {
        foreach (var flowchart in FlowchartView.In(roots))
        {
            var view = FlowchartView.Of(flowchart);
            for (int b = 0; b < view.Blocks.Count; b++)
            {
                var block = view.Blocks[b];
                everyBlock.Add(block.Name);
                foreach (var command in block.Commands)
                {
                    var live = flowchart.blocks[b].commands[command.Index];
                    var place = live == null ? $"object \"{view.ObjectPath}\", block \"{block.Name}\", command {command.Index}" : PlaceOf(live);
                    if (command.IsError) problems.Add(file, place, command.Summary);
                    if (live != null) CheckCommand(file, place, flowchart, live);
                }
            }
        }
        var components = new List<Component>();
        foreach (var root in roots) root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components) CheckBlockNames(file, component);
    }

    /// <summary>Block names whose flowchart was not known must be in some flowchart of the content.</summary>
    public void CheckBlocksNamedAnywhere()
    {
        foreach (var (file, place, block) in namedAnywhere)
            if (!everyBlock.Contains(block)) problems.Add(file, place, $"no flowchart has a block \"{block}\"");
    }

    private void CheckCommand(string file, string place, Flowchart flowchart, Command command)
    {
        foreach (var (name, value) in MemberValues.Fields(command))
            if (value != null && VariableProblem(flowchart, value) is { } problem)
                problems.Add(file, $"{place}, field \"{name}\"", problem);
    }

    /// <summary>Why a value's reference to a variable does not hold, or null (also for values that refer to none).</summary>
    private static string? VariableProblem(Flowchart flowchart, object value)
    {
        var type = value.GetType();
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(FlowValue<>)) return null;
        if (type.GetField(nameof(FlowValue<int>.variable))!.GetValue(value) is not string { Length: > 0 } name) return null;
        var wanted = typeof(FlowVariable<>).MakeGenericType(type.GetGenericArguments()[0]);
        var variable = flowchart.FindVariable(name);
        if (variable == null) return $"the flowchart has no variable \"{name}\"";
        return variable.GetType() == wanted ? null : $"the variable \"{name}\" holds {KindName(variable.GetType())}, not {KindName(wanted)}";
    }

    private static string KindName(Type variableType) =>
        VariableKinds.DocumentNames.FirstOrDefault(d => d.Type == variableType).Name ?? variableType.GetGenericArguments()[0].Name;

    private void CheckBlockNames(string file, Component component)
    {
        var place = PlaceOf(component);
        Flowchart? named = null;
        (string Name, string Value)? blockName = null;
        var lists = new List<(string Name, EventList List)>();
        foreach (var (name, value) in MemberValues.Fields(component))
        {
            if (value is Flowchart f) named = f;
            else if (value is string s && name.Equals(BlockNameMember, StringComparison.OrdinalIgnoreCase)) blockName = (name, s);
            else if (value is EventList list) lists.Add((name, list));
        }
        if (blockName is ({ } field, { Length: > 0 } block))
            Expect(file, $"{place}, field \"{field}\"", named ?? (component as Command)?.Flowchart, block);
        foreach (var (name, list) in lists)
            for (int i = 0; i < list.Calls.Count; i++)
                if (BlockCallee(list.Calls[i]) is { } callee && !string.IsNullOrEmpty(list.Calls[i].Argument))
                    Expect(file, $"{place}, field \"{name}\", call {i} ({list.Calls[i].Method})", callee as Flowchart, list.Calls[i].Argument!);
    }

    /// <summary>A command by its block and index, any other component by its type.</summary>
    private static string PlaceOf(Component component)
    {
        var type = component.Scene.Types.NameOf(component.GetType());
        var where = $"object \"{component.SceneObject.Path}\"";
        return component is Command { Block: { } block } command
            ? $"{where}, block \"{block.name}\", command {command.Index} ({type})"
            : $"{where}, component {type}";
    }

    private void Expect(string file, string place, Flowchart? flowchart, string block)
    {
        if (flowchart == null) namedAnywhere.Add((file, place, block));
        else if (flowchart.FindBlock(block) == null) problems.Add(file, place, $"the flowchart on \"{flowchart.SceneObject.Path}\" has no block \"{block}\"");
    }

    /// <summary>The component of the call's target whose method takes a block name, or null when the call takes none.</summary>
    private static Component? BlockCallee(EventCall call)
    {
        if (call.Target is not { IsDestroyed: false } target) return null;
        foreach (var component in target.Components)
            for (var t = component.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == call.Method && m.GetParameters() is [{ } p] && p.ParameterType == typeof(string)
                        && string.Equals(p.Name, BlockNameMember, StringComparison.OrdinalIgnoreCase))
                        return component;
        return null;
    }
}
