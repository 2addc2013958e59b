using System.Globalization;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Achievements;

/// <summary>One card view in the gallery: the lock picture is its first child, the card's own picture
/// its second; the card's name (third) and, while it is locked, how it is earned (fourth) are written
/// under it in the player's language.</summary>
public sealed class CardEvent : Component
{
    public Card? Card;
    public Image? Lock_Img;
    public Image? UnLock_Img;
    public TextLabel? Name_Text;
    public TextLabel? HowTo_Text;

    protected override void OnCreated()
    {
        Lock_Img = Child<Image>(0);
        UnLock_Img = Child<Image>(1);
        Name_Text = Child<TextLabel>(2);
        HowTo_Text = Child<TextLabel>(3);
    }

    /// <summary>The table key of a card's name; the key of how it is earned adds <see cref="HowToSuffix"/>.</summary>
    public static string NameKey(int id) => "Card_" + id.ToString(CultureInfo.InvariantCulture);

    public const string HowToSuffix = "_How";

    /// <summary>Writes the card's name and how it is earned. A card the table has no texts for (one a later
    /// card list adds) shows the name its record holds and no how-to line.</summary>
    public void ShowTexts()
    {
        if (Card is not { } card) return;
        string key = NameKey(card.Id);
        if (Name_Text != null) Name_Text.Text = LTLocalization.GetTextOr(key, card.Name);
        if (HowTo_Text != null) HowTo_Text.Text = LTLocalization.GetTextOr(key + HowToSuffix, "");
    }

    /// <summary>Hides the lock picture and the how-to line and shows the card's own picture.</summary>
    public void ShowUnLocked()
    {
        Lock_Img?.SceneObject.SetActive(false);
        HowTo_Text?.SceneObject.SetActive(false);
        UnLock_Img?.SceneObject.SetActive(true);
    }

    private T? Child<T>(int index) where T : Component
    {
        var children = SceneObject.Children;
        return index < children.Count ? children[index].GetComponent<T>() : null;
    }
}
