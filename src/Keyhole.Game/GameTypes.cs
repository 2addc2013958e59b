using Keyhole.Engine.Documents;

namespace Keyhole.Game;

public static class GameTypes
{
    /// <summary>Registers everything content may create: the flowchart runtime, the tween paths and the
    /// game's own components and commands.</summary>
    public static void Register(TypeRegistry types)
    {
        Keyhole.Flow.FlowTypes.Register(types);
        types.RegisterComponents(typeof(Keyhole.Tweens.Paths.TweenPath).Assembly);
        types.RegisterComponents(typeof(GameTypes).Assembly);
    }
}
