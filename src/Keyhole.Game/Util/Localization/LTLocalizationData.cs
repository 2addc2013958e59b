using System.Text;

namespace Keyhole.Game.Util;

/// <summary>One language column of the localization table while it is read: its header code and key → text.</summary>
public sealed class LTLocalizationData
{
    public string LanguageType { get; set; } = "";
    public Dictionary<string, string> LanguageData { get; set; } = new();

    public override string ToString()
    {
        var text = new StringBuilder("LanguageType:").Append(LanguageType);
        foreach (var (key, value) in LanguageData) text.Append("\nKey:[").Append(key).Append("]|Value:[").Append(value).Append(']');
        return text.ToString();
    }
}
