using Keyhole.Engine.Scene;

namespace Keyhole.Game.UI;

/// <summary>
/// What gets the back key before the panels: things drawn over the whole game (a test advert) and listeners
/// that act on every back key (a network's quit request). The newest is asked first; one that answers true
/// has used the key up, and nobody after it, nor the top panel, gets it.
/// </summary>
public sealed class BackKeyTakers : ISceneSystem
{
    private readonly List<Func<bool>> takers = new();

    public static BackKeyTakers Of(Scene scene)
    {
        if (scene.GetSystem<BackKeyTakers>() is { } existing) return existing;
        var created = new BackKeyTakers();
        scene.AddSystem(created);
        return created;
    }

    public void Add(Func<bool> taker) => takers.Add(taker);

    public void Remove(Func<bool> taker) => takers.Remove(taker);

    /// <summary>Offers the key to each taker, newest first; true when one used it up.</summary>
    public bool Offer()
    {
        for (int i = takers.Count - 1; i >= 0; i--)
            if (i < takers.Count && takers[i]()) return true;
        return false;
    }
}
