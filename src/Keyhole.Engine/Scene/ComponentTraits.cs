using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Documents;

namespace Keyhole.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides; only those get a slot in the frame lists.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> cache = new();

    public bool HasFrame { get; }
    public bool HasPhysicsStep { get; }

    private ComponentTraits([DynamicallyAccessedMembers(BoundTypes.Members)] Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
    }

    public static ComponentTraits For([DynamicallyAccessedMembers(BoundTypes.Members)] Type type) =>
        cache.TryGetValue(type, out var traits) ? traits : cache.GetOrAdd(type, new ComponentTraits(type));

    private static bool Overrides([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}

/// <summary>
/// The components that receive a per-frame hook. Removal leaves a hole that is closed after the
/// next pass (or when the array is full), so components may enable and disable each other while
/// the list is being walked, and destroying a whole level costs no repeated shifting.
/// </summary>
internal sealed class FrameList(bool physics)
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int walking;

    public void Add(Component c)
    {
        if (count == items.Length && holes > 0 && walking == 0) Compact();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        SetSlot(c, count);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = physics ? c.PhysicsSlot : c.FrameSlot;
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
    }

    /// <summary>Calls every component that was in the list when the walk began and is still in it.</summary>
    public void Walk(Scene scene)
    {
        walking++;
        int end = count;
        for (int i = 0; i < end; i++)
        {
            var c = items[i];
            if (c == null || !c.IsStarted) continue;
            scene.Lifecycle.Call(c, physics ? LifecycleCall.PhysicsStep : LifecycleCall.Frame);
        }
        if (--walking == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SetSlot(c, w++);
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private void SetSlot(Component c, int slot)
    {
        if (physics) c.PhysicsSlot = slot;
        else c.FrameSlot = slot;
    }
}
