namespace Keyhole.Engine.Scene;

/// <summary>
/// An engine service that takes part in the frame: pointer events, contacts, animation, tweens,
/// the draw list. Systems run in the order they were added.
/// </summary>
public interface ISceneSystem
{
    /// <summary>After the components' physics step, once per physics step.</summary>
    void OnPhysicsStep() { }

    /// <summary>After input is polled and physics has run, before the components' every-frame calls.</summary>
    void BeforeFrame() { }

    /// <summary>After every-frame calls, sequences and delayed calls; before end-of-frame waits.</summary>
    void AfterFrame() { }
}
