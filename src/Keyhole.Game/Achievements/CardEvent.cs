using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Achievements;

/// <summary>One card view in the gallery: the lock picture is its first child, the card's own picture
/// its second.</summary>
public sealed class CardEvent : Component
{
    public Card? Card;
    public Image? Lock_Img;
    public Image? UnLock_Img;

    protected override void OnCreated()
    {
        Lock_Img = ChildImage(0);
        UnLock_Img = ChildImage(1);
    }

    /// <summary>Hides the lock picture and shows the card's own.</summary>
    public void ShowUnLocked()
    {
        Lock_Img?.SceneObject.SetActive(false);
        UnLock_Img?.SceneObject.SetActive(true);
    }

    private Image? ChildImage(int index)
    {
        var children = SceneObject.Children;
        return index < children.Count ? children[index].GetComponent<Image>() : null;
    }
}
