using System.Globalization;

namespace Keyhole.Engine.Storage;

/// <summary>System language names as the game compares them ("ChineseSimplified", "Japanese", ...).</summary>
public static class SystemLanguage
{
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string Chinese = "Chinese";
    public const string Japanese = "Japanese";
    public const string Korean = "Korean";
    public const string English = "English";
    public const string Unknown = "Unknown";

    /// <summary>The names a player may pass on the command line, exactly as the game uses them.</summary>
    public static readonly IReadOnlyList<string> Supported =
        [ChineseSimplified, ChineseTraditional, Chinese, Japanese, Korean, English];

    /// <summary>Settings-store key (text) of the language the player chose in the game.</summary>
    public const string SettingKey = "Language";

    /// <summary>The language given on the command line, else the one the player chose before, else the process locale's.</summary>
    public static string Choose(string? commandLine, string? chosen) =>
        Resolve(string.IsNullOrWhiteSpace(commandLine) ? chosen : commandLine);

    /// <summary>The language from a setting when one is given, else from the process locale.</summary>
    public static string Resolve(string? setting = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return setting.Trim();
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX") return FromLocale(value);
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length == 0 ? English : FromLocale(culture);
    }

    /// <summary>Maps a locale ("zh_CN.UTF-8", "zh-Hant-TW", "ja", "pt_BR") to a language name.</summary>
    public static string FromLocale(string locale)
    {
        var tag = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = tag.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return Unknown;
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            foreach (var p in parts.Skip(1))
            {
                var sub = p.ToUpperInvariant();
                if (sub is "HANS" or "CN" or "SG" or "MY") return ChineseSimplified;
                if (sub is "HANT" or "TW" or "HK" or "MO") return ChineseTraditional;
            }
            return Chinese;
        }
        return language switch
        {
            "ja" => Japanese,
            "ko" => Korean,
            "en" => English,
            _ => EnglishName(language),
        };
    }

    private static string EnglishName(string language)
    {
        try
        {
            var name = CultureInfo.GetCultureInfo(language).EnglishName;
            // Unknown codes come back as the code itself or as "Unknown language (xx)".
            if (name.Length == 0 || name.Contains('(') || name.Equals(language, StringComparison.OrdinalIgnoreCase)) return Unknown;
            return string.Concat(name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        catch (CultureNotFoundException)
        {
            return Unknown;
        }
    }
}
