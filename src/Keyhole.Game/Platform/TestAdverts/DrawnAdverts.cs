using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Platform.Videos;

namespace Keyhole.Game.Platform.TestAdverts;

/// <summary>
/// The test adverts the stand-ins draw in the window, each on a root canvas of its own above the game and
/// below the toast, and each clearly labelled "Test advert · network": banner views along the bottom, cube
/// views in the centre (both sized in density-independent units, as on a phone), full-screen interstitials
/// with a close button, and test videos.
/// </summary>
public sealed class DrawnAdverts(Scene scene, DeviceScreen screen)
{
    public const string LabelPrefix = "Test advert · ";
    public const string Close = "Close";
    public const string Interstitial = "Interstitial";

    // Above every canvas of the game, below the toast.
    private const int SortingOrder = 29000;

    /// <summary>The band around the screen's centre that the result panel keeps free of buttons, in canvas
    /// units; a cube is drawn no larger, so in a small or wide window it never covers the panel's buttons.</summary>
    public static readonly Vector2 CubeBand = new(600, 500);

    internal static readonly Color Ink = new(0.16f, 0.12f, 0.11f, 1f);
    internal static readonly Color Paper = new(1f, 0.965f, 0.878f, 1f);
    internal static readonly Color Accent = new(0.93f, 0.55f, 0.16f, 1f);
    internal static readonly Color Cover = new(0.08f, 0.07f, 0.09f, 1f);

    private readonly List<(AdvertKind Kind, SceneObject Root)> adverts = new();

    /// <summary>The kind of the topmost advert showing now, or <see cref="AdvertKind.None"/>.</summary>
    public AdvertKind Topmost
    {
        get
        {
            adverts.RemoveAll(a => a.Root.IsDestroyed);
            var top = AdvertKind.None;
            foreach (var (kind, root) in adverts)
                if (root.ActiveSelf && kind > top) top = kind;
            return top;
        }
    }

    /// <summary>A banner (at the bottom) or cube (in the centre) view, hidden until shown. One unit of
    /// <paramref name="size"/> is round(dpi / 160) screen pixels, at least one; a cube that would come out
    /// larger than <see cref="CubeBand"/> is drawn scaled down to fit it, its shape kept.</summary>
    public SceneObject CreateView(string network, AdSize size, AdPosition position)
    {
        var kind = position == AdPosition.Bottom ? AdvertKind.Banner : AdvertKind.Cube;
        // A test view never takes the pointer: a click on it reaches the game beneath, so nothing the game
        // offers there is lost to a test advert.
        var root = Root(kind, kind == AdvertKind.Banner ? "TestBanner" : "TestCube", blocksPointerHits: false);
        float unit = MathF.Max(1, MathF.Round(screen.Dpi / DeviceScreen.BaseDpi, MidpointRounding.ToEven)) * screen.CanvasUnitsPerPixel;
        var extent = new Vector2(size.Width, size.Height) * unit;
        if (kind == AdvertKind.Cube) extent *= MathF.Min(1, MathF.Min(CubeBand.X / extent.X, CubeBand.Y / extent.Y));
        var anchor = kind == AdvertKind.Banner ? new Vector2(0.5f, 0) : new Vector2(0.5f);
        var frame = InWindowUi.Box(root, "AdView_Img", anchor, extent, Vector2.Zero, Ink);
        float border = MathF.Max(2, extent.Y * 0.015f);
        var face = InWindowUi.Box(frame.SceneObject, "AdView_Face", new Vector2(0.5f), extent - new Vector2(2 * border), Vector2.Zero, Paper);
        if (kind == AdvertKind.Banner)
        {
            InWindowUi.Label(face.SceneObject, "AdView_Text", LabelPrefix + network, extent.Y * 0.36f, Ink);
        }
        else
        {
            var title = InWindowUi.Box(face.SceneObject, "AdView_Title", new Vector2(0.5f), new Vector2(extent.X, extent.Y * 0.3f), new Vector2(0, extent.Y * 0.08f), Color.Clear);
            InWindowUi.Label(title.SceneObject, "AdView_Text", LabelPrefix + network, extent.Y * 0.12f, Ink);
            var caption = InWindowUi.Box(face.SceneObject, "AdView_Size", new Vector2(0.5f), new Vector2(extent.X, extent.Y * 0.2f), new Vector2(0, -extent.Y * 0.16f), Color.Clear);
            InWindowUi.Label(caption.SceneObject, "AdView_SizeText", $"{size.Width} × {size.Height}", extent.Y * 0.09f, Accent);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A full-screen interstitial, shown at once; <paramref name="closed"/> runs when the player closes
    /// it with its button or the back key.</summary>
    public SceneObject ShowInterstitial(string network, Action closed)
    {
        var root = Root(AdvertKind.Interstitial, "TestInterstitial", blocksPointerHits: true);
        root.AddComponent<TestInterstitial>().Build(network, closed);
        return root;
    }

    /// <summary>A test video of <see cref="TestVideo.Seconds"/> seconds, shown at once; the result goes to
    /// <paramref name="ended"/> when the player skips or closes it, or when it fails.</summary>
    public TestVideo PlayVideo(string network, bool fails, Action<ShowResult> ended)
    {
        var root = Root(AdvertKind.Video, "TestVideo", blocksPointerHits: true);
        var video = root.AddComponent<TestVideo>();
        video.Build(network);
        video.Play(fails, ended);
        return video;
    }

    /// <summary>Takes an advert off the screen now and destroys it at the end of the frame.</summary>
    internal static void End(SceneObject root)
    {
        if (root.IsDestroyed) return;
        root.SetActive(false);
        root.Scene.Destroy(root);
    }

    /// <summary>The advert's label at the top of a full-screen advert: "Test advert · network" and what it is.</summary>
    internal static void Title(SceneObject cover, string network, string what)
    {
        var title = InWindowUi.Box(cover, "AdTitle", new Vector2(0.5f, 1), new Vector2(980, 120), new Vector2(0, -230), Color.Clear);
        InWindowUi.Label(title.SceneObject, "AdTitle_Text", LabelPrefix + network, 64, Paper);
        var kind = InWindowUi.Box(cover, "AdKind", new Vector2(0.5f, 1), new Vector2(980, 80), new Vector2(0, -350), Color.Clear);
        InWindowUi.Label(kind.SceneObject, "AdKind_Text", what, 44, Accent);
    }

    /// <summary>The Close button of a full-screen advert, at the top right.</summary>
    internal static SceneObject CloseButton(SceneObject cover, Action onClick) =>
        InWindowUi.Button(cover, "AdClose_Bt", Close, new Vector2(1, 1), new Vector2(240, 110), new Vector2(-50, -60), Paper, Ink, onClick).SceneObject;

    private SceneObject Root(AdvertKind kind, string name, bool blocksPointerHits)
    {
        var root = InWindowUi.Canvas(scene, name, SortingOrder + (int)kind, blocksPointerHits);
        adverts.Add((kind, root));
        return root;
    }
}
