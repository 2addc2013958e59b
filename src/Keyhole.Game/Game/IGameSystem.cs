namespace Keyhole.Game;

/// <summary>Base of the plain systems the controller owns for the life of the scene.</summary>
public abstract class IGameSystem
{
    protected GameFacade? mGameFacade;

    /// <summary>Every derived Init calls this first.</summary>
    public virtual void Init() => mGameFacade = GameFacade.Instance;

    public virtual void Update() { }

    public virtual void Release() { }
}
