/*
 * Turns parsed object nodes into live scene objects in three passes: Build creates objects and
 * components and queues their field values, Bind assigns those values, and the scene then attaches
 * the finished roots. The passes share one bindings list, while an InstanceContext holds the ids
 * of one template instance. Binding has to wait for the whole tree, because a reference may name
 * something built later.
 */
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>
/// Builds instances of a template: the whole tree is made detached, its components created and
/// every field bound, and only then is it attached to the scene, so created calls see finished
/// objects with all references in place.
/// </summary>
internal static class TemplateInstantiator
{
    /// <summary>
    /// Context is where references in the values are looked up; for an override it differs from the
    /// context that Target was registered in.
    /// </summary>
    private readonly record struct PendingBinding(InstanceContext Context, Component Target, MemberRecipe[] Members);

    public static SceneObject Instantiate(Scene.Scene scene, ObjectTemplate template, SceneObject? parent)
    {
        if (template.IsScene || template.Roots.Count != 1)
            throw new ArgumentException($"{template.Path} is a scene document; load it instead of instantiating it.");
        var bindings = new List<PendingBinding>();
        var root = Build(scene, template.Roots[0], new InstanceContext(scene.Types), bindings);
        root.MarkBuiltFrom(template.Path);
        Bind(bindings);
        scene.Attach(root, parent);
        return root;
    }

    public static IReadOnlyList<SceneObject> InstantiateAll(Scene.Scene scene, ObjectTemplate document)
    {
        var bindings = new List<PendingBinding>();
        var context = new InstanceContext(scene.Types);
        // ToList runs Build here, once per root; a lazy query would leave bindings empty and build
        // new objects on each enumeration. The shared context lets one root refer to ids in
        // another.
        var roots = document.Roots.Select(r => Build(scene, r, context, bindings)).ToList();
        foreach (var r in roots) r.MarkBuiltFrom(document.Path);
        Bind(bindings);
        foreach (var r in roots) scene.Attach(r, null);
        return roots;
    }

    private static void Bind(List<PendingBinding> bindings)
    {
        foreach (var b in bindings)
            foreach (var m in b.Members) m.Member.Set(b.Target, m.Value.Build(b.Context));
    }

    private static SceneObject Build(Scene.Scene scene, ObjectNode node, InstanceContext context, List<PendingBinding> bindings)
    {
        SceneObject o;
        if (node.Include is { } include)
        {
            var inner = new InstanceContext(scene.Types);
            o = Build(scene, include.Template.Roots[0], inner, bindings);
            o.MarkBuiltFrom(include.Template.Path);
            foreach (var ov in include.Overrides)
            {
                var target = (Component)inner.Resolve(ov.InnerId, ov.ComponentType)!;
                // Queued after the included template's own bindings, so the override is assigned
                // last and wins. Its references resolve in the outer document, although the target
                // was found by its inner id.
                bindings.Add(new PendingBinding(context, target, ov.Members));
            }
            o.Name = node.Name;
            if (node.Id != null) context.RegisterInclude(node.Id, inner);
        }
        else
        {
            o = scene.CreateDetached(node.Name);
            foreach (var cn in node.Components)
            {
                var c = (Component)scene.Types.Create(cn.Type);
                c.Enabled = cn.Enabled;
                o.AddComponent(c);
                if (cn.Id != null) context.Register(cn.Id, c);
                foreach (var m in cn.Members) m.Value.Prepare(context, o);
                bindings.Add(new PendingBinding(context, c, cn.Members));
            }
        }
        // Unset values are skipped, so an included root keeps what its own template gave it.
        if (node.Tag != null) o.Tag = node.Tag;
        if (node.Active is { } active) o.SetActive(active);
        if (node.Position is { } p) o.Transform.LocalPosition = p;
        if (node.Rotation is { } r) o.Transform.LocalEulerAngles = r;
        if (node.Scale is { } s) o.Transform.LocalScale = s;
        if (node.Id != null) context.Register(node.Id, o);
        foreach (var child in node.Children) Build(scene, child, context, bindings).AttachTo(o);
        return o;
    }
}
