using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Hints;
using Keyhole.Game.UI;

namespace Keyhole.Game.Util;

/// <summary>
/// On the home screen: before the first frame it swaps the word pictures of every screen for the ones
/// drawn in the system language (<see cref="LocalizedPictures"/>), sets the first page's label and the
/// start button's pressed pictures. <see cref="ApplyLanguage"/> does it again after the player has
/// chosen another language. It also answers the store-link buttons (the other part of this class).
/// </summary>
public sealed partial class UILocalizedConfig : Component
{
    [ThreadStatic] private static UILocalizedConfig? _instance;

    public Image? LogoImg;
    public Image? StartBt;
    public Image? ChaKanTiShi_Bt;
    public TextLabel? PageNum;
    public Image? CardTitle_Img;
    public Image? jieSuan_Next;
    public Image? GetItem_Title;
    public Image? GetItem_Ok;
    public Image? XinShou_HowToPlay;
    public Image? XinShou_toDrag;
    public Image? XinShou_HintEtc;
    public Image? XinShou_MoveRoom;
    public Image? XinShou_Close;
    public Image? JieSuan_ChaKanTiShi;

    private TiShi_Mall_Panel? tiShiMallPanel;

    /// <summary>The configuration of the running scene, or none.</summary>
    public static UILocalizedConfig? Instance => ClassWide.IsCurrent(_instance) ? _instance : null;

    internal TiShi_Mall_Panel? TiShiMallPanel => tiShiMallPanel;

    protected override void OnCreated() => _instance = this;

    protected override void OnFirstFrame()
    {
        tiShiMallPanel = FindHintShop();
        ApplyLanguage();
    }

    /// <summary>Every picture of the table in the scene's language, each sized to its sprite; then the page label
    /// and the start button's states. A picture whose language keeps the scene's version keeps the one it shows.</summary>
    public void ApplyLanguage()
    {
        var variant = LanguageVariants.Of(Scene.Language);
        var textures = PTextureMgr.Instance();
        foreach (var row in LocalizedPictures.Table)
        {
            if (row.Picture(this) is not { } image) continue;
            if (row.SpriteFor(variant) is { } name && textures?.LoadAtlasSprite(row.Atlas, name) is { } sprite) image.Sprite = sprite;
            image.SetNativeSize();
        }
        if (PageNum != null) PageNum.Text = LocalizedPictures.FirstPageLabel[(int)variant];
        OnStart_BtChange();
    }

    /// <summary>The start button swaps sprites: its picture as it is now, and the pressed pictures of its language.</summary>
    public void OnStart_BtChange()
    {
        if (StartBt?.GetComponent<Button>() is not { } button || PTextureMgr.Instance() is not { } textures) return;
        bool simplified = LanguageVariants.Of(Scene.Language) == LanguageVariant.Simplified;
        button.NormalSprite = StartBt.Sprite;
        button.HighlightedSprite = textures.LoadAtlasSprite(TagTool.UI1, simplified ? "w_fm_ks1" : "w_fm_ks3");
        button.PressedSprite = button.DisabledSprite = textures.LoadAtlasSprite(TagTool.UI1, simplified ? "w_fm_ks2" : "w_fm_ks4");
    }

    // The shop is cached by the panel manager once the start-up has pushed it; a scene without it keeps its pictures.
    private static TiShi_Mall_Panel? FindHintShop()
    {
        try
        {
            return UIManager.Instance.FindPanel(UIPanelType.TiShi_Mall_Panel) as TiShi_Mall_Panel;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
