using Keyhole.Engine.UI;
using Keyhole.Game.Ads;

namespace Keyhole.Game.Util;

/// <summary>One picture that the home screen's localization swaps: where it is, its atlas, and the sprite
/// for each language group in <see cref="LanguageVariant"/> order (null: the scene's own picture stays).</summary>
public sealed record LocalizedPicture(string Name, Func<UILocalizedConfig, Image?> Picture, string Atlas, string?[] Sprites)
{
    public string? SpriteFor(LanguageVariant variant) => Sprites[(int)variant];
}

/// <summary>The table of localized pictures, in the order they are set.</summary>
public static class LocalizedPictures
{
    public static readonly IReadOnlyList<LocalizedPicture> Table =
    [
        new("LogoImg", c => c.LogoImg, TagTool.UI1, ["w_fm_bt1", "w_fm_bt2", "w_fm_bt3", "w_fm_bt5", "w_fm_bt4"]),
        new("StartBt", c => c.StartBt, TagTool.UI1, ["w_fm_ks1", "w_fm_ks3", "w_fm_ks3", "w_fm_ks3", "w_fm_ks3"]),
        new("ChaKanTiShi_Bt", c => c.ChaKanTiShi_Bt, TagTool.UI1, Chinese("cakantishi_zw", "cakantishi_rw", "cakantishi_yw")),
        new("GetTextTip_Bt", c => c.TiShiMallPanel?.GetTextTip_Bt.LabelImage(), TagTool.UI1, Chinese("hdts-zw", "hdts-rw", "hdts-yw")),
        new("GetAnswerTip_Bt", c => c.TiShiMallPanel?.GetAnswerTip_Bt.LabelImage(), TagTool.UI1, Chinese("hdda-zw", "hdda-rw", "hdda-yw")),
        new("CheckAnswerTipBt", c => c.TiShiMallPanel?.CheckAnswerTipBt.LabelImage(), TagTool.UI1, Chinese("ckwzda-zw", "ckwzda-rw", "ckwzda-yw")),
        new("Hint_Img", c => c.TiShiMallPanel?.Hint_Img, TagTool.UI1, Chinese("ts-zw", "ts-rw", "ts-yw")),
        new("GetAnswerTip_Img_static", c => c.TiShiMallPanel?.GetAnswerTip_Img_static, TagTool.UI1, Chinese("hdda-zw", "hdda-rw", "hdda-yw")),
        new("Xts_yw_Img", c => c.TiShiMallPanel?.Xts_yw_Img, TagTool.UI1, Chinese("xts-zw", "xts-rw", "xts-yw")),
        new("JieSuan_ChaKanTiShi", c => c.JieSuan_ChaKanTiShi, TagTool.Res_UI1, ["cakantishi_zw", "cakantishi_zw", "cakantishi_rw", null, null]),
        new("CardTitle_Img", c => c.CardTitle_Img, TagTool.UI1, ["zjz_cj_bt1", "zjz_cj_bt2", "zjz_cj_bt3", "zjz_cj_bt4", "zjz_cj_bt5"]),
        new("jieSuan_Next", c => c.jieSuan_Next, TagTool.Res_UI3, ChineseOnly("yxcg_next_zh")),
        new("GetItem_Ok", c => c.GetItem_Ok, TagTool.Res_UI3, ChineseOnly("xszd_ok_zh")),
        new("GetItem_Title", c => c.GetItem_Title, TagTool.Res_UI3, ChineseOnly("xszd_hddj_zh")),
        new("XinShou_HowToPlay", c => c.XinShou_HowToPlay, TagTool.Res_UI3, ChineseOnly("xszd_yxsm_zh")),
        new("XinShou_toDrag", c => c.XinShou_toDrag, TagTool.Res_UI3, ChineseOnly("xszd_drag_zh")),
        new("XinShou_HintEtc", c => c.XinShou_HintEtc, TagTool.Res_UI3, ChineseOnly("xszd_yxts_zh")),
        new("XinShou_MoveRoom", c => c.XinShou_MoveRoom, TagTool.Res_UI3, ChineseOnly("xszd_xygcj_zh")),
        new("XinShou_Close", c => c.XinShou_Close, TagTool.Res_UI3, ChineseOnly("xszd_close_zh")),
    ];

    /// <summary>The first page's label for each language group.</summary>
    public static readonly IReadOnlyList<string> FirstPageLabel = ["第1页", "第1頁", "ページ1", "page1", "page1"];

    /// <summary>One picture for both Chinese scripts, one for Japanese, one for Korean and every other language.</summary>
    private static string?[] Chinese(string chinese, string japanese, string other) => [chinese, chinese, japanese, other, other];

    /// <summary>A picture drawn only in Chinese; the other languages keep the scene's.</summary>
    private static string?[] ChineseOnly(string chinese) => [chinese, chinese, null, null, null];
}
