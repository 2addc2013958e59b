using System.Globalization;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Util;

/// <summary>The language the player chooses in the game: saved in the settings store, so the next start sees it as
/// the system language (a language given on the command line still wins), and applied at once to the texts, the
/// page and day labels and the word pictures.</summary>
public static class LanguageChoice
{
    public static void Choose(Scene scene, string language)
    {
        scene.Settings.SetString(SystemLanguage.SettingKey, language);
        scene.Language = language;
        LTLocalization.ManualSetLanguage(language);
        UILocalizedConfig.Instance?.ApplyLanguage();
        scene.FindComponent<UI.HotspotMenu>()?.Relabel();
        if (GameFacade.Instance is not { } facade) return;
        foreach (var list in facade.LevelPanel?.LevelScrollRect_Panels ?? []) list?.RelabelPage();
        if (facade.TopPanel is { LevelNum_Text.SceneObject.ActiveSelf: true } bar && facade.GetCurrLevel() is { } level)
            bar.ShowLevelNum_Text(level.Id.ToString(CultureInfo.InvariantCulture));
    }
}
