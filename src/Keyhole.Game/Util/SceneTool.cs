using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Platform;

namespace Keyhole.Game.Util;

/// <summary>Class-wide scene operations.</summary>
public static partial class SceneTool
{
    /// <summary>A new copy of the object template at the resource path, or none (logged) when it is missing.</summary>
    public static SceneObject? InstantiateGO(string path)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("SceneTool: no scene is running.");
        var copy = scene.Instantiate(path);
        if (copy == null) scene.Log.Error("无法加载资源，路径为: " + path);
        return copy;
    }

    /// <summary>Shows the text as a toast for a few seconds.</summary>
    public static void ShowToast(string context)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("SceneTool: no scene is running.");
        InWindowToast.Of(scene).Show(context);
    }

    /// <summary>Makes the image and every active image below it opaque white or fully transparent at once.</summary>
    public static void FadeImgIncludeChilds(Image img, bool showColor, bool showRaycast)
    {
        var images = new List<Image>();
        img.SceneObject.GetComponentsInChildren(images);
        if (!images.Contains(img)) images.Insert(0, img);
        foreach (var image in images) Fade(image, showColor, showRaycast);
    }

    public static void FadeImg(Image m, bool show) => Fade(m, show, show);

    private static void Fade(Image image, bool showColor, bool showRaycast)
    {
        image.Color = showColor ? Color.White : Color.Clear;
        image.TakesPointerHits = showRaycast;
    }

    /// <summary>The first loaded type whose short name is <paramref name="name"/>, or none.</summary>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode("Looks through every loaded type; a trimmed build keeps only the types it can see in use.")]
    public static Type? GetTypeByName(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var module in assembly.GetModules())
                foreach (var type in LoadableTypes(module))
                    if (type?.Name == name) return type;
        return null;
    }

    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode("Lists a module's types, of which a trimmed build keeps only those it can see in use.")]
    private static Type?[] LoadableTypes(System.Reflection.Module module)
    {
        try { return module.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types; }
    }
}
