using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>Sets a drawing order before the first frame: a UI object gets a canvas of its own (added when
/// missing) that sorts by <see cref="order"/>; a world object gives that order to every active sprite
/// renderer in its hierarchy.</summary>
public sealed class UIDepth : Component
{
    public int order;
    public bool isUI = true;

    protected override void OnFirstFrame()
    {
        if (isUI)
        {
            var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return;
        }
        var renderers = new List<SpriteRenderer>();
        SceneObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.SortingOrder = order;
    }
}
