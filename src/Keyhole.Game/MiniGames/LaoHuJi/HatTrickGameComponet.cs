using Keyhole.Engine.Scene;

namespace Keyhole.Game.MiniGames;

/// <summary>A mini-game placeholder some level templates carry; it has no fields and does nothing.</summary>
public sealed class HatTrickGameComponet : Component;
