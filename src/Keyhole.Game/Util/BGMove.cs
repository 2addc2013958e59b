using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Timing;

namespace Keyhole.Game.Util;

/// <summary>
/// An endless background of two pieces: every physics step both move along <see cref="Direction"/>,
/// and a piece whose local x has come down to <see cref="Max_x"/> starts again at
/// <see cref="OriBGPos"/>'s x, less the distance it overshot (its local y and z become 0).
/// </summary>
public sealed class BGMove : Component
{
    public float speed = 3;
    public Transform? BG1, BG2;
    public Vector2 Direction;
    /// <summary>The restart position; its x is used.</summary>
    public Vector3 OriBGPos;
    /// <summary>The local x at which a piece restarts.</summary>
    public float Max_x;

    protected override void OnPhysicsStep()
    {
        var step = new Vector3(Direction * (GameTime.PhysicsStep * speed), 0);
        BG1?.Translate(step);
        BG2?.Translate(step);
        Restart(BG1);
        Restart(BG2);
    }

    private void Restart(Transform? piece)
    {
        if (piece == null) return;
        float x = piece.LocalPosition.X;
        if (x <= Max_x) piece.LocalPosition = new Vector3(OriBGPos.X - (Max_x - x), 0, 0);
    }
}
