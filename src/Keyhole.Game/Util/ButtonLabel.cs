using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>The hint shop's buttons are see-through and draw their words as a picture on their first child.</summary>
internal static class ButtonLabel
{
    public static Image? LabelImage(this Button? button) =>
        button is { SceneObject.Children: [var first, ..] } ? first.GetComponent<Image>() : null;
}
