/*
 * Checks what authoring needs from commands and triggers: a menu entry, a name that documents can
 * resolve, field tooltips and one-line summaries. The type list is gathered by reflection over the
 * assembly that holds Flowchart, so a new exported command or trigger joins the theory without an
 * edit here. The other tests build a block in memory through the shared host and read properties
 * without starting the block.
 */
using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Core;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow.Tests;

public sealed class AuthoringTests : IDisposable
{
    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<Type> AuthoringTypes()
    {
        var data = new TheoryData<Type>();
        // Only exported types count, and abstract bases are left out because no document could
        // create one.
        foreach (var t in typeof(Flowchart).Assembly.GetExportedTypes())
            if (!t.IsAbstract && (typeof(Command).IsAssignableFrom(t) || typeof(BlockTrigger).IsAssignableFrom(t))) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoringTypes))]
    public void Every_command_and_trigger_has_a_menu_entry_and_a_document_name(Type type)
    {
        var entry = MenuEntryAttribute.Of(type);
        Assert.NotNull(entry);
        Assert.False(string.IsNullOrWhiteSpace(entry.Category));
        Assert.False(string.IsNullOrWhiteSpace(entry.DisplayName));
        // Documents name a type by its bare class name, so two types with the same name in
        // different namespaces could not both pass this.
        Assert.Same(type, host.Scene.Types.Resolve(type.Name));
    }

    [Fact]
    public void The_command_base_defaults_to_an_empty_summary_and_white_and_tooltips_are_found_by_field()
    {
        var (_, block) = host.NewFlowchart();
        var probe = block.AddCommand<Probe>();
        Assert.Equal("", probe.Summary);
        Assert.Equal(Color.White, probe.ButtonColor);
        // Probe lives in the test assembly and carries no menu entry, so the lookup has to answer
        // null instead of throwing.
        Assert.Null(MenuEntryAttribute.Of(typeof(Probe)));
        Assert.Equal("Seconds of game time", FieldHelpAttribute.Of(typeof(Wait), "duration"));
        Assert.Equal("The draggable object", FieldHelpAttribute.Of(typeof(DragCompleted), "draggableObject"));
    }

    [Fact]
    public void Summaries_describe_the_command_or_flag_what_is_missing()
    {
        var (flowchart, block) = host.NewFlowchart();
        flowchart.AddVariable("Open", false);
        flowchart.AddVariable("Speed", 1.25f);
        var test = block.AddCommand<If>();
        test.variable = "Open";
        var set = block.AddCommand<SetVariable>();
        set.variable = "Speed";
        set.operation = Keyhole.Flow.Variables.SetOperation.Add;
        set.value = Keyhole.Flow.Variables.FlowOperand.Of(0.5);
        var wait = block.AddCommand<Wait>();
        // A duration read from a variable shows the variable's name in the summary, "Speed
        // seconds", and not its current value 1.25.
        wait.duration = Keyhole.Flow.Variables.FlowValue<float>.Of("Speed");
        var missing = block.AddCommand<SetVariable>();
        missing.variable = "Nope";

        // The last two commands are added with nothing set, which gives the "no block selected"
        // and "no object selected" texts. A variable name that does not exist is reported with the
        // name itself.
        Assert.Equal(
            ["Open == True", "Speed += 0.5", "Speed seconds", "Error: no variable \"Nope\"", "Error: no block selected", "Error: no object selected"],
            [test.Summary, set.Summary, wait.Summary, missing.Summary, block.AddCommand<CallBlock>().Summary, block.AddCommand<SetActive>().Summary]);
    }
}
