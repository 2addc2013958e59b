using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Util;

/// <summary>
/// Texts by key from the localization table "LTLocalization/Localizedtest", in the column of the
/// device's language, chosen when the first text is asked for. The one instance belongs to the
/// scene it was made in: a lookup from another scene (another game on this thread) starts afresh.
/// </summary>
public sealed class LTLocalization
{
    public const string LANGUAGE_ENGLISH = "EN";
    public const string LANGUAGE_CHINESE = "CN";
    public const string LANGUAGE_JAPANESE = "JP";
    public const string LANGUAGE_KOREA = "KR";
    public const string LANGUAGE_FRENCH = "FR";
    public const string LANGUAGE_GERMAN = "GE";
    public const string LANGUAGE_ITALY = "IT";
    public const string LANGUAGE_RUSSIA = "RU";
    public const string LANGUAGE_SPANISH = "SP";
    public const string KEY_CODE = "KEY";
    public const string FILE_PATH = "TexturePacker/Localizedtest";

    /// <summary>Resource path of the table that is actually read.</summary>
    public const string TablePath = "LTLocalization/Localizedtest";

    /// <summary>What a key without a text reads as, followed by the key.</summary>
    public const string NoDefine = "[NoDefine]";

    [ThreadStatic] private static LTLocalization? mInstance;

    private readonly Scene? scene = Scene.Current;
    private string language = SystemLanguage.Chinese;
    private Dictionary<string, string> textData = new();

    private LTLocalization() { }

    private static LTLocalization? Current => mInstance is { } i && i.scene == Scene.Current ? i : null;

    /// <summary>The text for <paramref name="key"/> in the chosen language, else "[NoDefine]" and the key.</summary>
    public static string GetText(string key)
    {
        if (Current == null) Init();
        return key != null && mInstance!.textData.TryGetValue(key, out var text) ? text : NoDefine + key;
    }

    /// <summary>The text for <paramref name="key"/> in the chosen language, or <paramref name="fallback"/> when the table lacks the key.</summary>
    public static string GetTextOr(string key, string fallback)
    {
        if (Current == null) Init();
        return mInstance!.textData.TryGetValue(key, out var text) ? text : fallback;
    }

    /// <summary>Makes the instance for the current scene in the scene's language and reads the table.</summary>
    public static void Init()
    {
        mInstance = new LTLocalization();
        if (mInstance.scene != null) mInstance.language = mInstance.scene.Language;
        mInstance.ReadData();
    }

    /// <summary>Switches to <paramref name="setLanguage"/> and reads the table again.</summary>
    public static void ManualSetLanguage(string setLanguage)
    {
        var instance = Current ?? (mInstance = new LTLocalization());
        instance.SetLanguage(setLanguage);
        instance.ReadData();
    }

    /// <summary>Sets the language whose column the next <see cref="ReadData"/> keeps.</summary>
    public void SetLanguage(string language) => this.language = language;

    /// <summary>The table column for a system language name.</summary>
    public string GetLanguageAB(string language) => language switch
    {
        SystemLanguage.Japanese => LANGUAGE_JAPANESE,
        SystemLanguage.Korean => LANGUAGE_KOREA,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => LANGUAGE_CHINESE,
        _ => LANGUAGE_ENGLISH,
    };

    /// <summary>Reads the table and keeps the column of <c>language</c>; the last column with that header wins.
    /// Texts stay as they were when the table is missing or has no such column. A quote the text leaves
    /// open or closes early, a row shorter than the header and a repeated key are reported; their missing
    /// or later texts are left out.</summary>
    public void ReadData()
    {
        var text = scene?.Assets.LoadText(TablePath);
        if (text == null)
        {
            scene?.Log.Error($"The localization table \"{TablePath}\" is missing; texts read as \"{NoDefine}\" and their key.");
            return;
        }
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(text);
        foreach (var fault in loader.Faults) scene?.Log.Warning($"The localization table's line {fault.Line}: {fault.Problem}.");
        int rows = loader.GetRow();
        int cols = rows > 0 ? loader.GetCol() : 0;
        if (cols < 2) return;
        ReportFaultyRows(loader, rows, cols);
        string code = GetLanguageAB(language);
        for (int c = 1; c < cols; c++)
        {
            var column = new LTLocalizationData { LanguageType = loader.GetValueAt(c, 0)! };
            for (int r = 1; r < rows; r++)
                if (loader.GetValueAt(0, r) is { } key && loader.GetValueAt(c, r) is { } value)
                    column.LanguageData.TryAdd(key, value);
            if (column.LanguageType == code) textData = column.LanguageData;
        }
    }

    private void ReportFaultyRows(LTCSVLoader loader, int rows, int cols)
    {
        var keys = new HashSet<string>();
        for (int r = 1; r < rows; r++)
        {
            if (loader.GetValueAt(0, r) is not { } key) continue; // an empty line
            if (loader.GetValueAt(cols - 1, r) == null)
                scene?.Log.Warning($"The localization table's row {r} (key \"{key}\") has fewer cells than its {cols} columns; "
                    + $"the missing texts read as \"{NoDefine}{key}\".");
            if (!keys.Add(key))
                scene?.Log.Warning($"The localization table repeats the key \"{key}\" in row {r}; the first one is kept.");
        }
    }
}
