using Keyhole.Game.Hints;
using Keyhole.Game.Items;
using System.Collections;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Sequences;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Flow.Audio;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game;

/// <summary>The end of a level, and the messages level flowcharts send on the way there: storing an item with
/// its sound, and rebuilding the in-level panels under the mask before a result animation.</summary>
public sealed partial class GameFacade
{
    public const string ResultPictureAtlas = "Sprites/main/JieShuTu";
    /// <summary>Game seconds between the result message and the result panel: the level's own ending plays meanwhile.</summary>
    public const float ResultDelay = 2.5f;
    private const string WinOutcome = "win";
    private const string LoseOutcome = "lose";

    /// <summary>Ends the level with the result text "win-picture" or "lose-picture" (parts after the second are
    /// ignored): masks the screen at once, then after <see cref="ResultDelay"/> game seconds removes the level and
    /// shows the result panel with the picture of <see cref="ResultPictureAtlas"/>. A win unlocks and saves.</summary>
    public void ShowJieSuan_PanelInfo(string res)
    {
        ShowZzScence();
        if (TipMgr.Instance is { } hints) hints.IsJieSuan = true;
        var parts = (res ?? "").Split('-');
        string outcome = parts[0];
        string? picture = parts.Length > 1 ? parts[1] : null;
        // A missing picture name is the level's scripting error: the result still shows and saves, with no picture.
        if (picture == null)
            Scene.Log.Error($"The result text \"{res}\" names no result picture; a level sends \"win-<picture>\" or \"lose-<picture>\".");
        if (outcome is not (WinOutcome or LoseOutcome))
            Scene.Log.Warning($"The result text \"{res}\" starts with neither \"win\" nor \"lose\"; the outcome of the last result stands.");
        StartSequence(ShowResultAfterDelay(outcome, picture));
    }

    private IEnumerator ShowResultAfterDelay(string outcome, string? picture)
    {
        yield return Wait.Seconds(ResultDelay);
        RemoveLevelGo();
        MusicPlayer.Of(Scene).StopAll();
        if (outcome == LoseOutcome) isLose = true;
        else if (outcome == WinOutcome) isLose = false;

        var ui = UIManager.Instance;
        ui.PopPanel();
        ui.PushPanel(UIPanelType.JieSuan_Panel);
        if (!IsTest)
        {
            ShowCubeAd();
            HideBannerAds();
        }

        var panel = JieSuanPanel ?? throw new InvalidOperationException("The result panel is taken by the controller's start-up; it is not there yet.");
        var textures = PTextureMgr.Instance() ?? throw new InvalidOperationException("The scene has no PTextureMgr for the result pictures.");
        var (titleAtlas, titleSprite) = ResultTitle(isLose, Scene.Language);
        SetPicture(panel.Result_Img2, picture == null ? null : textures.LoadAtlasSprite(ResultPictureAtlas, picture));
        SetPicture(panel.Result_Img1, textures.LoadAtlasSprite(titleAtlas, titleSprite));

        PlayEffect(isLose ? "Audios/lose" : "Audios/win");
        if (!isLose && StartedLevelSystem.CurrLevel is { UsedUnLockNewLv: false } won) UpdateLevelInfo2(won);

        panel.NextStage_Bt?.SetActive(!isLose);
        panel.ResetLevel_Bt?.SetActive(true);
        panel.ZhuYe_Bt?.SetActive(true);
    }

    /// <summary>The title picture's atlas and sprite by outcome; the Chinese scripts share one wording.</summary>
    private static (string Atlas, string Sprite) ResultTitle(bool lost, string language) =>
        (IsChineseGroup(language), lost) switch
        {
            (true, false) => ("Sprites/main/UI3", "yxcg_clear_zh"),
            (true, true) => ("Sprites/main/UI3", "yxsb_gameover_zh"),
            (false, false) => ("Sprites/main/UI1", "success"),
            (false, true) => ("Sprites/main/UI1", "gameover"),
        };

    private static bool IsChineseGroup(string language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>The sprite at its native size; none leaves the image empty at the size it had.</summary>
    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>Plays "Audios/Get", then stores the catalogue item with the decimal ID <paramref name="id"/> in the bar.</summary>
    /// <exception cref="FormatException"><paramref name="id"/> is not a decimal integer: no sound, nothing stored.</exception>
    public void StoreItem(string id)
    {
        int itemId = ParseInt(id);
        PlayEffect("Audios/Get");
        ItemInventoryTab.Instance?.StoreItem(itemId);
    }

    /// <summary>Masks the screen and rebuilds the in-level panels with the inventory bar on top, so a result
    /// that follows replaces the bar and the top bar stays on the result screen.</summary>
    public void ShowZzScence_JSAni()
    {
        ShowZzScence();
        var ui = UIManager.Instance;
        ui.PopAllPanel();
        foreach (var type in BarOnTopPanels) ui.PushPanel(type);
    }

    /// <summary>A one-shot sound at the data flowchart's "Volume".</summary>
    internal void PlayEffect(string clipPath) => MusicPlayer.Of(Scene).PlaySound(clipPath, DataFlow.Get<float>("Volume"));
}
