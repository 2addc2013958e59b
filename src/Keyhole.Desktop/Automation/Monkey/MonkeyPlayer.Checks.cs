using System.Numerics;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Game;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>The dead ends the monkey watches for after every input.</summary>
internal sealed partial class MonkeyPlayer
{
    private const float HeldSlack = 1.5f;
    private int errorsSeen;

    /// <summary>What must hold after every input: no new error, the camera in its room, a held item in view.</summary>
    private void Check()
    {
        var log = game.Scene.Log;
        if (log.ErrorCount > errorsSeen)
        {
            errorsSeen = log.ErrorCount;
            var last = game.Host.Capture.Entries.LastOrDefault(e => e.Level == LogLevel.Error).Message;
            throw new DeadEndException($"an error was logged: {last}");
        }
        if (Camera.Main(game.Scene) is not { } camera) return;
        if (GameFacade.Instance?.mLevelSystem is { CurrLevel_Go.ActiveInHierarchy: true, CurrLevel: { } level }
            && !RoomViews.Holds(level.SizeType, camera.Center.X))
        {
            var (left, right) = RoomViews.For(level.SizeType);
            throw new DeadEndException($"the camera is at x {Number(camera.Center.X)}, off the room {level.Name} (its views lie from x {Number(left)} to {Number(right)})");
        }
        // A held item dragged from its slot while held elsewhere flies off with the drag and comes back; only one
        // that stays out of view for a second is stranded.
        for (int wait = 0; wait < 6 && StrandedHeldItem(camera) != null; wait++) Send("frames 10");
        if (StrandedHeldItem(camera) is { } p)
            throw new DeadEndException($"the held item {Ask("held")} is stranded at {Number(p.X)},{Number(p.Y)}, outside the view around the camera at x {Number(camera.Center.X)}");
    }

    private static Vector3? StrandedHeldItem(Camera camera) =>
        InventoryManager.Instance is { IsPickedItem: true, PickedItem: { ActiveInHierarchy: true } held } && !InView(camera, held.Transform.Position)
            ? held.Transform.Position
            : null;

    /// <summary>Inside the camera's view, or out of it by less than <see cref="HeldSlack"/>: an item dragged to the
    /// edge sticks out a little, a stranded one is a screen away.</summary>
    private static bool InView(Camera camera, Vector3 p)
    {
        var view = camera.ViewRect;
        return p.X >= view.X - HeldSlack && p.X <= view.Right + HeldSlack && p.Y >= view.Y - HeldSlack && p.Y <= view.Bottom + HeldSlack;
    }

}
