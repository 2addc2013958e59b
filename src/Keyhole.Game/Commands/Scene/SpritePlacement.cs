using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Commands;

/// <summary>How the sprite commands place the object whose picture they change.</summary>
internal static class SpritePlacement
{
    /// <summary>Moves the object to <paramref name="newPos"/> unless it is (0, 0, 0), which means "stay",
    /// and always sets its rotation, also to all zeros; local (relative to the parent) or world.</summary>
    public static void Apply(Transform t, Vector3 newPos, Vector3 eulerAngles, bool isLocal)
    {
        if (newPos != Vector3.Zero)
        {
            if (isLocal) t.LocalPosition = newPos;
            else t.Position = newPos;
        }
        if (isLocal) t.LocalEulerAngles = eulerAngles;
        else t.EulerAngles = eulerAngles;
    }
}
