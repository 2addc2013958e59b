using System.Globalization;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Triggers;

namespace Keyhole.Desktop.Authoring;

/// <summary>A command as an author sees it: index, menu entry, summary and row colour.</summary>
internal sealed record CommandView(int Index, string Type, string DisplayName, string Category, string Summary, string Color)
{
    /// <summary>A summary beginning with "Error" flags a command that cannot run.</summary>
    public bool IsError => Summary.StartsWith("Error", StringComparison.Ordinal);
}

/// <summary>A block's event: the trigger's type, menu name and the fields content set on it.</summary>
internal sealed record EventView(string Type, string DisplayName, IReadOnlyList<(string Name, string Value)> Fields)
{
    public string Describe() => Fields.Count == 0
        ? DisplayName
        : $"{DisplayName} ({string.Join(", ", Fields.Select(f => $"{f.Name}: {f.Value}"))})";
}

internal sealed record BlockView(string Name, EventView? Event, IReadOnlyList<CommandView> Commands);

/// <summary>One live flowchart, read for printing and checking.</summary>
internal sealed record FlowchartView(string ObjectPath, IReadOnlyList<BlockView> Blocks)
{
    public static FlowchartView Of(Flowchart flowchart)
    {
        var types = flowchart.Scene.Types;
        var blocks = new List<BlockView>();
        // Finding a block wires the flowchart, so every command knows its block and index.
        flowchart.FindBlock("");
        foreach (var block in flowchart.blocks)
        {
            var commands = new List<CommandView>();
            for (int i = 0; i < block.commands.Count; i++) commands.Add(CommandOf(i, block.commands[i], types));
            blocks.Add(new BlockView(block.name, block.@event == null ? null : EventOf(block.@event, types), commands));
        }
        return new FlowchartView(flowchart.SceneObject.Path, blocks);
    }

    /// <summary>Every flowchart under the roots, inactive objects included, in hierarchy order.</summary>
    public static List<Flowchart> In(IEnumerable<SceneObject> roots)
    {
        var found = new List<Flowchart>();
        foreach (var root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static CommandView CommandOf(int index, Command? command, Keyhole.Engine.Documents.TypeRegistry types)
    {
        if (command == null) return new CommandView(index, "", "(none)", "", "Error: the command is missing", Hex(Color.White));
        var type = command.GetType();
        var entry = MenuEntryAttribute.Of(type);
        return new CommandView(index, types.NameOf(type), entry?.DisplayName ?? types.NameOf(type), entry?.Category ?? "",
            command.Summary, Hex(command.ButtonColor));
    }

    private static EventView EventOf(BlockTrigger trigger, Keyhole.Engine.Documents.TypeRegistry types)
    {
        var type = trigger.GetType();
        var fields = new List<(string, string)>();
        foreach (var (name, value) in MemberValues.Settable(trigger, typeof(BlockTrigger)))
            if (Text(value) is { } text) fields.Add((name, text));
        return new EventView(types.NameOf(type), MenuEntryAttribute.Of(type)?.DisplayName ?? types.NameOf(type), fields);
    }

    private static string? Text(object? value) => value switch
    {
        null => null,
        Component c => c.IsDestroyed ? null : c.SceneObject.Name,
        SceneObject o => o.Name,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Text)) + "]",
        _ => value.ToString(),
    };

    /// <summary>"#RRGGBB", with "AA" added when the colour is not opaque.</summary>
    public static string Hex(Color c)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";
        return c.A >= 1f ? rgb : rgb + Byte(c.A).ToString("X2", CultureInfo.InvariantCulture);
    }
}
