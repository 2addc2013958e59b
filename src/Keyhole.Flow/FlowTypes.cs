using Keyhole.Engine.Documents;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow;

public static class FlowTypes
{
    /// <summary>Registers every component of the flowchart runtime (flowchart, commands, triggers,
    /// clickable and draggable objects) and the variable kinds ("bool", "int", ...) with documents.</summary>
    public static void Register(TypeRegistry types)
    {
        types.RegisterComponents(typeof(FlowTypes).Assembly);
        foreach (var kind in VariableKinds.DocumentNames) types.Register(kind.Type, kind.Name);
    }
}
