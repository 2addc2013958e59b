using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;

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

    /// <summary>The scene systems every game scene has beyond the engine's own.</summary>
    public static void Configure(Scene scene) => Util.SaveProblemNotice.Install(scene);
}
