using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Hints;

/// <summary>What the hints show: the answer pictures in the shop's strip, which sub-panel the shop offers for
/// the current level, the paging of its pictures, and the top bar's hint button.</summary>
public sealed partial class TipMgr
{
    public const string TipAtlas = "Sprites/Tip";
    public const string TiShiButtonAtlas = "Sprites/main/UI1";
    /// <summary>Prefix of a text hint's localization key before its Id.</summary>
    public const string TextKeyPrefix = "t";

    private static readonly (string Sprite, Vector2 Position) LockedButton = ("wutishi", new Vector2(40, 0));
    private static readonly (string Sprite, Vector2 Position) UnlockedButton = ("youtishi", new Vector2(60, 0));

    /// <summary>The parent of the answer pictures: the paged strip, or inside it.</summary>
    public Transform? ChangAnwserTip_Grid;

    /// <summary>One answer picture: an image, a <see cref="TipEvent"/>, and the caption's label on its first child.</summary>
    public ObjectTemplate? AnwserTip_ImgTemplate;

    /// <summary>The shop on this object, taken before the first frame.</summary>
    internal TiShi_Mall_Panel? tiShi_Mall_Panel;

    /// <summary>True while the level result is up: the shop then opens above the result panel.</summary>
    internal bool IsJieSuan;

    /// <summary>The answer pictures, one per answer hint in list order.</summary>
    public List<TipEvent> AnwserTipEventList { get; set; } = new();

    /// <summary>The level whose pictures the pages count, so a reload of the same level keeps its page.</summary>
    private string? pagedLevel;

    /// <summary>One picture per answer hint, for every level at once; the answer view shows only the current
    /// level's.</summary>
    public void DataBindTips()
    {
        var grid = ChangAnwserTip_Grid ?? throw new InvalidOperationException($"{SceneObject.Path}: ChangAnwserTip_Grid is not set.");
        var template = AnwserTip_ImgTemplate ?? throw new InvalidOperationException($"{SceneObject.Path}: AnwserTip_ImgTemplate is not set.");
        var textures = Textures;
        foreach (var tip in AnwserTips)
        {
            var view = Scene.Instantiate(template, grid.SceneObject);
            view.Transform.LocalScale = Vector3.One;
            var tipEvent = view.GetComponent<TipEvent>()
                ?? throw new InvalidOperationException($"The answer picture template \"{template.Path}\" has no TipEvent.");
            if (view.GetComponent<Image>() is { } image) image.Sprite = textures.LoadAtlasSprite(TipAtlas, tip.TipImg);
            if (view.Children.Count > 0 && view.Children[0].GetComponent<TextLabel>() is { } caption) caption.Text = LTLocalization.GetText(tip.Id);
            tipEvent.Tip = tip;
            AnwserTipEventList.Add(tipEvent);
        }
    }

    /// <summary>The sub-panel for the current level's text hint: the mall while it is locked, else its sentence
    /// with the button that unlocks or opens the answer. Nothing changes for a level without a text hint.</summary>
    /// <param name="byWatchAd">Whether a rewarded video led here; it changes nothing.</param>
    public void OnClickTipBtn(bool byWatchAd)
    {
        if (CurrLevelName is not { } level || tiShi_Mall_Panel is not { } panel) return;
        foreach (var text in TextTips)
        {
            if (text.Level != level) continue;
            if (!text.UnLock)
            {
                panel.ShowMallPanel();
                return;
            }
            if (panel.TextTip_Text != null) panel.TextTip_Text.Text = LTLocalization.GetText(TextKeyPrefix + text.Id);
            panel.ShowTextTipPanel();
            // The first picture of the level stands for its answer hint: its kind unlocks all at once.
            if (FirstPictureOf(level) is not { } answer) continue;
            panel.GetAnswerTip_Bt?.SceneObject.SetActive(!answer.UnLock);
            panel.CheckAnswerTipBt?.SceneObject.SetActive(answer.UnLock);
            return;
        }
    }

    /// <summary>The answer view with only the current level's pictures active; while its answer hint is still
    /// locked, the text-hint sub-panel instead.</summary>
    public void OnClickCheckAnwserTipBtn()
    {
        if (CurrLevelName is not { } level || tiShi_Mall_Panel is not { } panel) return;
        foreach (var picture in AnwserTipEventList)
        {
            if (picture.Tip?.Level != level)
            {
                picture.SceneObject.SetActive(false);
                continue;
            }
            if (!picture.Tip.UnLock)
            {
                panel.ShowTextTipPanel();
                return;
            }
            panel.ShowAnwserTipPanel();
            picture.SceneObject.SetActive(true);
        }
    }

    /// <summary>Page 1 of the newly loaded level's pictures, with the right arrow when there are more; a reload of
    /// the level whose pages are counted keeps its page.</summary>
    public void ResetTipUIInfo()
    {
        // The level's name tells levels of different sets apart, whose Ids repeat.
        if (CurrLevelName is not { } level || level == pagedLevel || tiShi_Mall_Panel is not { } panel) return;
        pagedLevel = level;
        panel.ResetTiShiInfo();
        foreach (var picture in AnwserTipEventList)
            if (picture.Tip?.Level == level) panel.MaxPageNum++;
        if (panel.MaxPageNum > 1) panel.TiShi_Right_Bt?.SetActive(true);
    }

    /// <summary>The top bar's hint button: the lit bulb once the level's text hint is unlocked, else the dark one;
    /// left as it is for a level without a text hint.</summary>
    public void ChangeTiShi_Bt()
    {
        if (CurrLevelName is not { } level || GameFacade.Instance?.TopPanel?.TiShi_Bt is not { } button) return;
        var textures = Textures;
        foreach (var text in TextTips)
        {
            if (text.Level != level) continue;
            var (sprite, position) = text.UnLock ? UnlockedButton : LockedButton;
            button.Sprite = textures.LoadAtlasSprite(TiShiButtonAtlas, sprite);
            button.RectTransform.AnchoredPosition = position;
            button.SetNativeSize();
        }
    }

    /// <summary>Does nothing.</summary>
    public void HideCheckAnswertTipBt() { }

    private Tip? FirstPictureOf(string level)
    {
        foreach (var picture in AnwserTipEventList)
            if (picture.Tip?.Level == level) return picture.Tip;
        return null;
    }

    private static PTextureMgr Textures => PTextureMgr.Instance() ?? throw new InvalidOperationException("TipMgr: the scene has no PTextureMgr.");

    private static string? CurrLevelName => GameFacade.Instance?.GetCurrLevel()?.Name;
}
