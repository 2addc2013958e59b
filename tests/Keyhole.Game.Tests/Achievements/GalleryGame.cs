using Keyhole.Engine.Assets;
using Keyhole.Engine.UI;
using Keyhole.Game.Achievements;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Achievements;

/// <summary>A stand-in for the level selection panel, which the gallery's back button opens.</summary>
public sealed class StandInLevelPanel : BasePanel;

/// <summary>
/// A headless game over the shipped resources, with the seed "Jsons/Card" (and anything else) replaceable
/// in memory: a camera, "UICanvas" holding the controller (disabled, so its own start-up stays out of the
/// way) and the shipped gallery panel, the atlas cache and a level selection stand-in.
/// </summary>
public sealed class GalleryGame : IDisposable
{
    private const string SceneDocument = """
        { "objects": [
            { "name": "Main Camera", "components": [ { "type": "Camera" } ] },
            { "name": "UICanvas",
              "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "CanvasScaler" },
                              { "type": "GameFacade", "enabled": false } ],
              "children": [
                { "name": "Level_Panel", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "StandInLevelPanel" } ] },
                { "template": "Prefabs/UI/Achievement_Panel" } ] },
            { "name": "PTextureMgr", "components": [ { "type": "PTextureMgr" } ] } ] }
        """;

    private readonly OverlayResourceStore resources;

    public GameTestHost Game { get; }
    public AchievementSystem Cards { get; private set; } = null!;

    /// <param name="seed">The text of "Jsons/Card"; null keeps the shipped one.</param>
    /// <param name="initCards">Whether to initialise the cards at once, as the controller's start-up does.</param>
    /// <param name="language">The system language the game sees.</param>
    public GalleryGame(string? seed = null, bool initCards = true, string language = "English")
    {
        resources = new OverlayResourceStore(new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources")));
        resources.Upper.Add("Scenes/Gallery.json", SceneDocument);
        if (seed != null) SetSeed(seed);
        Game = new GameTestHost(resources, language);
        Start(initCards);
    }

    public void SetSeed(string text) => resources.Upper.Add("Jsons/Card.json", text);
    public void HideSeed() => resources.Hidden.Add("Jsons/Card.json");

    public string CardFile => Path.Combine(Game.DataFolder, "Card.json");
    public GameFacade Facade => GameFacade.Instance!;
    public Achievement_Panel Panel => Facade.AchievementPanel!;
    public RectTransform Grid => Panel.ChangCard_Grid!.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>Closes the game and starts it again on the same data folder, with the seed as it is now.</summary>
    public void Restart(bool initCards = true)
    {
        Game.Restart();
        Start(initCards);
    }

    /// <summary>The controller's part of the start-up that concerns the cards: a new system, initialised.</summary>
    public void InitCards()
    {
        Cards = new AchievementSystem();
        Facade.mAchievementSystem = Cards;
        Cards.Init();
    }

    private void Start(bool initCards)
    {
        Assert.True(Game.Host.LoadScene("Scenes/Gallery"), Game.Host.Log.LastMessage);
        Game.Scene.RethrowErrors = true;
        Game.Step();
        Facade.AchievementPanel = Game.Scene.Find("Achievement_Panel")!.GetComponent<Achievement_Panel>();
        if (initCards) InitCards();
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Files in memory hide those of the lower store; hidden files are missing.</summary>
public sealed class OverlayResourceStore(IResourceStore lower) : IResourceStore
{
    public MemoryResourceStore Upper { get; } = new();
    public HashSet<string> Hidden { get; } = new();

    public bool Exists(string file) => !Hidden.Contains(file) && (Upper.Exists(file) || lower.Exists(file));
    public byte[]? ReadBytes(string file) => Hidden.Contains(file) ? null : Upper.ReadBytes(file) ?? lower.ReadBytes(file);
    public IEnumerable<string> Files(string folder = "") =>
        Upper.Files(folder).Union(lower.Files(folder)).Where(f => !Hidden.Contains(f)).Order(StringComparer.Ordinal);
}
