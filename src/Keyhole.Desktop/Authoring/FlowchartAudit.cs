using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Desktop.Authoring.Starts;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Triggers;
using Keyhole.Flow.Variables;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// Checks the live flowcharts of instantiated content: commands whose summary is an error,
/// references to variables that are missing or of another kind, sounds that do not exist, and
/// block names that no flowchart has. A block name is any string member called "blockName" (any case) and the argument of a
/// named call to a method whose one string parameter is called so. Where the flowchart is known
/// (the member's component names one, or it is a command) the block must be in it; otherwise some
/// flowchart of the content must have it, which can only be told once every document is seen
/// (<see cref="CheckBlocksNamedAnywhere"/>). On the way it records what starts each block in
/// <see cref="Starts"/>.
/// </summary>
internal sealed class FlowchartAudit(ProblemList problems)
{
    private readonly HashSet<string> everyBlock = new(StringComparer.Ordinal);
    private readonly List<(string File, string Place, string Block)> namedAnywhere = new();

    public BlockStartCollector Starts { get; } = new();

    public static BlockNode NodeOf(string file, Block block) => new(new FlowchartId(file, block.Flowchart!.SceneObject.Path), block.name);

    /// <param name="included">The paths of the objects made from other templates (see <see cref="IncludedObjects"/>).</param>
    public void Check(string file, IReadOnlyList<SceneObject> roots, IReadOnlySet<string> included)
    {
        foreach (var flowchart in FlowchartView.In(roots))
        {
            var view = FlowchartView.Of(flowchart);
            for (int b = 0; b < view.Blocks.Count; b++)
            {
                var block = view.Blocks[b];
                var live = flowchart.blocks[b];
                everyBlock.Add(block.Name);
                AddBlock(file, live, block.Event?.Describe(), IncludedObjects.Covers(included, view.ObjectPath));
                foreach (var command in block.Commands)
                {
                    var liveCommand = live.commands[command.Index];
                    var place = liveCommand == null ? $"object \"{view.ObjectPath}\", block \"{block.Name}\", command {command.Index}" : liveCommand.ContentPlace;
                    if (command.IsError) problems.Add(file, place, command.Summary);
                    if (liveCommand != null) CheckCommand(file, place, flowchart, liveCommand);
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

    /// <summary>A block name met where no flowchart is given: it starts the blocks of that name and must name one.</summary>
    public void ExpectAnywhere(string file, string place, StartKind kind, BlockNode? from, string block) =>
        Expect(file, place, null, block, kind, from, null);

    private void AddBlock(string file, Block block, string? @event, bool included)
    {
        var node = NodeOf(file, block);
        Starts.AddBlock(node, included);
        if (block.@event is MessageReceived received) Starts.AddReceiver(node, received.message);
        else if (block.@event != null) Starts.AddStart(new BlockStart(StartKind.Event, null, node, @event!));
    }

    private void CheckCommand(string file, string place, Flowchart flowchart, Command command)
    {
        foreach (var (name, value) in MemberValues.Fields(command))
            if (value != null && VariableProblem(flowchart, value) is { } problem)
                problems.Add(file, $"{place}, field \"{name}\"", problem);
        if (command is SendMessage { message: { IsVariable: false, value: { Length: > 0 } text } } send)
            Starts.AddSend(new BlockStartCollector.MessageSend(NodeOf(file, command.Block!),
                send.receivers == MessageReceivers.ThisFlowchart ? new FlowchartId(file, flowchart.SceneObject.Path) : null, text, place));
    }

    /// <summary>Why a value's reference to a variable does not hold, or null (also for values that refer to none).</summary>
    private static string? VariableProblem(Flowchart flowchart, object value)
    {
        var type = BoundTypes.OfMember(value.GetType());
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(FlowValue<>)) return null;
        if (type.GetField(nameof(FlowValue<int>.variable))!.GetValue(value) is not string { Length: > 0 } name) return null;
        var wanted = type.GetGenericArguments()[0];
        var variable = flowchart.FindVariable(name);
        if (variable == null) return $"the flowchart has no variable \"{name}\"";
        var held = variable.GetType().GetGenericArguments()[0];
        return held == wanted ? null : $"the variable \"{name}\" holds {KindName(held)}, not {KindName(wanted)}";
    }

    /// <summary>The document name of the variable kind holding <paramref name="valueType"/>, else the type's own name.</summary>
    private static string KindName(Type valueType) =>
        VariableKinds.DocumentNames.FirstOrDefault(d => d.Type.GetGenericArguments()[0] == valueType).Name ?? valueType.Name;

    private void CheckBlockNames(string file, Component component)
    {
        var place = component.ContentPlace;
        Flowchart? named = null;
        (string Name, string Value)? blockName = null;
        var lists = new List<(string Name, EventList List)>();
        foreach (var (name, value) in MemberValues.Fields(component))
        {
            if (value is Flowchart f) named = f;
            else if (value is string s && name.Equals(MessageMethods.BlockNameParameter, StringComparison.OrdinalIgnoreCase)) blockName = (name, s);
            else if (value is EventList list) lists.Add((name, list));
        }
        if (blockName is ({ } field, { Length: > 0 } block))
        {
            // A call starts the block it names; a stop only needs it to exist.
            var (kind, from, origin) = component is Command { Block: { } caller } command
                ? (command is StopBlock ? (StartKind?)null : StartKind.CallBlock, NodeOf(file, caller), (string?)null)
                : (StartKind.Reference, (BlockNode?)null, component.SceneObject.Path);
            Expect(file, $"{place}, field \"{field}\"", named ?? (component as Command)?.Flowchart, block, kind, from, origin);
        }
        foreach (var (name, list) in lists)
            for (int i = 0; i < list.Calls.Count; i++)
                if (list.Calls[i] is { Target: { IsDestroyed: false } target, Argument: { Length: > 0 } argument } call
                    && MessageMethods.BlockStarterOn(target, call.Method) is { } callee)
                    Expect(file, $"{place}, field \"{name}\", call {i} ({call.Method})", callee as Flowchart, argument, StartKind.Reference, null, component.SceneObject.Path);
    }

    private void Expect(string file, string place, Flowchart? flowchart, string block, StartKind? kind, BlockNode? from, string? origin)
    {
        if (flowchart == null)
        {
            namedAnywhere.Add((file, place, block));
            if (kind is { } k) Starts.AddStartByName(k, from, block, place, origin);
        }
        else if (flowchart.FindBlock(block) is not { } found)
            problems.Add(file, place, $"the flowchart on \"{flowchart.SceneObject.Path}\" has no block \"{block}\"");
        else if (kind is { } k)
            Starts.AddStart(new BlockStart(k, from, NodeOf(file, found), place, origin));
    }
}
