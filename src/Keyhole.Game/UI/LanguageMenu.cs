using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.UI;

/// <summary>
/// The menu's language buttons: one child per offered language, named "Lang_" and the language's system name,
/// whose click calls <see cref="Choose"/> with that name. The chosen one shows <see cref="SelectedSprite"/>.
/// After a change the note says what only the next start shows (the hint captions, built once).
/// </summary>
public sealed class LanguageMenu : Component
{
    public const string ButtonPrefix = "Lang_";
    public const string NextStartKey = "LanguageNextStart";

    public Sprite? NormalSprite;
    public Sprite? SelectedSprite;
    public TextLabel? Note;

    protected override void OnEnabled() => ShowChosen();

    public void Choose(string language)
    {
        if (language == Scene.Language) return;
        LanguageChoice.Choose(Scene, language);
        ShowChosen();
        if (Note != null) Note.Text = LTLocalization.GetText(NextStartKey);
    }

    private void ShowChosen()
    {
        foreach (var child in SceneObject.Children)
            if (child.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal) && child.GetComponent<Image>() is { } image)
                image.Sprite = IsChosen(child.Name[ButtonPrefix.Length..]) ? SelectedSprite : NormalSprite;
    }

    // "Chinese" alone is the Simplified button's language.
    private bool IsChosen(string language) =>
        language == Scene.Language || (language == Engine.Storage.SystemLanguage.ChineseSimplified && Scene.Language == Engine.Storage.SystemLanguage.Chinese);
}
