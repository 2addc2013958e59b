using Keyhole.Engine.Storage;

namespace Keyhole.Game.Util;

/// <summary>The five groups of system languages that the game's word pictures are drawn for.</summary>
public enum LanguageVariant { Simplified, Traditional, Japanese, Korean, Other }

public static class LanguageVariants
{
    /// <summary>The group of a system language name; "Chinese" alone reads as Simplified.</summary>
    public static LanguageVariant Of(string language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageVariant.Simplified,
        SystemLanguage.ChineseTraditional => LanguageVariant.Traditional,
        SystemLanguage.Japanese => LanguageVariant.Japanese,
        SystemLanguage.Korean => LanguageVariant.Korean,
        _ => LanguageVariant.Other,
    };
}
