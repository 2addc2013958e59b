namespace Keyhole.Engine.Scene;

/// <summary>
/// A node of the scene: name, tag, active flag, transform, ordered children and components.
/// Objects are made by <see cref="Scene.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private string name;
    private string tag = "";
    private bool activeSelf = true;

    public Scene Scene { get; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object and all its parents are active (and it is in the scene).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Set while a template instance is being built: no lifecycle call reaches it yet.</summary>
    internal bool IsDetached { get; set; }

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            var old = name;
            name = value;
            if (!IsDetached && !IsDestroyed) Scene.Names.Rename(this, old, value);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            if (!IsDetached && !IsDestroyed) Scene.Tags.Rename(this, old, value);
        }
    }

    public bool ActiveSelf => activeSelf;

    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;
    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public int SiblingIndex
    {
        get => Parent is { } p ? p.children.IndexOf(this) : Scene.RootList.IndexOf(this);
        set => MoveInSiblings(Math.Clamp(value, 0, Siblings.Count - 1));
    }

    private List<SceneObject> Siblings => Parent?.children ?? Scene.RootList;

    public void SetAsFirstSibling() => MoveInSiblings(0);
    public void SetAsLastSibling() => MoveInSiblings(Siblings.Count - 1);

    private void MoveInSiblings(int index)
    {
        var list = Siblings;
        int current = list.IndexOf(this);
        if (current < 0 || current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        Scene.Hierarchy.Tick();
    }

    /// <summary>Activates or deactivates the object; components see enabled/disabled calls as their
    /// activity in the hierarchy changes, and created calls the first time they become active.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        activeSelf = active;
        Scene.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Moves the object under a new parent (null = root), keeping its local transform.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == Parent || IsDestroyed) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Path}\" cannot become a child of its own descendant.");
        if (newParent != null && newParent.Scene != Scene) throw new InvalidOperationException("Objects of different scenes cannot be parented.");
        Siblings.Remove(this);
        AttachTo(newParent);
        Scene.Lifecycle.RefreshActivity(this);
    }

    internal void AttachTo(SceneObject? newParent)
    {
        Parent = newParent;
        (newParent?.children ?? Scene.RootList).Add(this);
        Transform.Invalidate();
        Scene.Hierarchy.Tick();
    }

    internal void DetachFromParent()
    {
        Siblings.Remove(this);
        Parent = null;
        Scene.Hierarchy.Tick();
    }

    /// <summary>The names from the root to this object, joined by "/".</summary>
    public string Path => Parent is { } p ? p.Path + "/" + name : name;

    /// <summary>The resource path of the document whose instance holds this object (for an object of an included
    /// template, that template), or null for an object made in code. Errors name it.</summary>
    public string? Document => builtFrom ?? Parent?.Document;

    private string? builtFrom;

    internal void MarkBuiltFrom(string documentPath) => builtFrom = documentPath;

    /// <summary>A place in this object (<c>object "Room", block "Open"</c>) after the document that built it, when one did.</summary>
    public string Origin(string place) => Document is { } d ? $"{d}: {place}" : place;

    /// <summary>A descendant by relative path ("A/B"), active or not; null when missing.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to \"{component.Owner.Path}\".");
        component.Owner = this;
        components.Add(component);
        if (!IsDetached) Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDetached) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var c in children)
            if (c.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDetached) return;
        GetComponents(results);
        foreach (var c in children) c.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Calls the method of that name, on every component of this object, that takes
    /// no argument or one string and is open to content (<see cref="ContentAccess"/>). Returns whether any
    /// component answered; none is not an error. <paramref name="origin"/> names the component and field
    /// that wrote the name, for the error when the method is closed.</summary>
    public bool SendMessage(string method, string? argument = null, MessageOrigin? origin = null) =>
        Scene.Messages.Send(this, method, argument, origin);

    public override string ToString() => Path;
}
