namespace Keyhole.Game;

// Stand-in until the level play operations land.
public sealed partial class GameFacade
{
    public void RemoveLevelGo() { }
}
