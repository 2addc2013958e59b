using System.Numerics;

namespace Keyhole.Engine.Scene;

public enum Space { World, Self }

/// <summary>
/// Position, Euler rotation (degrees) and scale of a scene object relative to its parent.
/// The world matrix is cached and rebuilt lazily; a dirty transform always has dirty descendants,
/// so marking can stop at the first child that is already dirty.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Quaternion LocalRotation => FromEuler(localEuler);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                            * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is { } p ? local * p.LocalToWorld : local;
                dirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } p ? Vector3.Transform(value, p.WorldToLocal) : value;
    }

    /// <summary>World Euler angles as the sum along the parent chain: exact for the 2D case of z-only rotations.</summary>
    public Vector3 EulerAngles
    {
        get => Parent is { } p ? p.EulerAngles + localEuler : localEuler;
        set => LocalEulerAngles = Parent is { } p ? value - p.EulerAngles : value;
    }

    /// <summary>World scale along the parent chain, ignoring rotation (the 2D case).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) Position += delta;
        else LocalPosition += Vector3.Transform(delta, LocalRotation);
    }

    public void Rotate(Vector3 eulerDelta) => LocalEulerAngles += eulerDelta;

    internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    /// <summary>Marks the whole subtree dirty regardless of its state; used when the parent changes.</summary>
    internal void Invalidate()
    {
        dirty = true;
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Invalidate();
    }

    // Rotation order z, then x, then y, as a 2D scene with occasional flips expects.
    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
