using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.Achievements;

/// <summary>The achievement cards: seeded from the resource on the first run, read from the player's file
/// later, shown in the gallery and saved whole at every award.</summary>
public sealed class AchievementSystem : IGameSystem
{
    public const string SeedPath = "Jsons/Card";
    public const string FileName = "Card.json";

    public List<Card> Cards { get; set; } = new();
    public List<CardEvent> CardEvents { get; set; } = new();
    public string card_FilePath = "";

    private static Scene CurrentScene => Scene.Current ?? throw new InvalidOperationException("AchievementSystem: no scene is running.");

    public override void Init()
    {
        base.Init();
        Cards = new List<Card>();
        CardEvents = new List<CardEvent>();
        LoadCards();
        DataBindCards();
    }

    /// <summary>The saved cards, with the cards a newer resource adds appended (saved with the next award);
    /// on the first run, or when the saved file cannot be read, the resource's cards and a copy of it.</summary>
    public void LoadCards()
    {
        var scene = CurrentScene;
        card_FilePath = scene.DataFolder + "/" + FileName;
        Cards = Store.LoadOrSeed(scene);
    }

    private RecordFile<Card> Store => new("card", SeedPath, card_FilePath);

    /// <summary>Builds one view per card under the gallery's grid, then starts the grid's relayout.</summary>
    public void DataBindCards()
    {
        var panel = mGameFacade?.AchievementPanel
            ?? throw new InvalidOperationException("AchievementSystem: the controller has no gallery panel.");
        var grid = panel.ChangCard_Grid ?? throw new InvalidOperationException($"{panel.SceneObject.Path}: ChangCard_Grid is not set.");
        var template = panel.CardTemplate ?? throw new InvalidOperationException($"{panel.SceneObject.Path}: CardTemplate is not set.");
        var textures = PTextureMgr.Instance() ?? throw new InvalidOperationException("AchievementSystem: the scene has no PTextureMgr.");
        foreach (var card in Cards)
        {
            var view = panel.Scene.Instantiate(template, grid.SceneObject);
            view.Transform.LocalScale = Vector3.One;
            var cardEvent = view.GetComponent<CardEvent>()
                ?? throw new InvalidOperationException($"The card template \"{template.Path}\" has no CardEvent.");
            cardEvent.Card = card;
            cardEvent.ShowTexts();
            if (cardEvent.UnLock_Img != null)
                cardEvent.UnLock_Img.Sprite = textures.LoadAtlasSprite(card.SpritePath, card.Id.ToString(CultureInfo.InvariantCulture));
            CardEvents.Add(cardEvent);
            if (card.UnLock) cardEvent.ShowUnLocked();
        }
        panel.UpdateChangCard_Grid_Rect();
    }

    /// <summary>Awards the first still locked card with this ID, then saves the whole list (also when
    /// nothing changed).</summary>
    public void UpdateCardInfo(int id)
    {
        foreach (var cardEvent in CardEvents)
        {
            if (cardEvent.Card is not { UnLock: false } card || card.Id != id) continue;
            card.UnLock = true;
            cardEvent.ShowUnLocked();
            break;
        }
        Store.Save(Cards);
    }

    public Card? FindTipById(int id) => Cards.Find(c => c.Id == id);

    public void UpdateCardUI() { }
}
