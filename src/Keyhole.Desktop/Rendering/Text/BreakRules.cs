namespace Keyhole.Desktop.Rendering.Text;

/// <summary>Where a line may end: between ideographs and kana, after spaces, never before closing or after opening
/// punctuation. Korean is written with spaces between words, so hangul breaks at spaces like Latin text.</summary>
internal static class BreakRules
{
    private const string Closing = "、。，．！？：；）」』】〕〉》”’］｝〗,.!?:;)]}";
    private const string Opening = "（「『【〔〈《“‘［｛〖([{";

    public static bool IsClosing(int c) => c < 0x10000 && Closing.Contains((char)c);

    public static bool IsOpening(int c) => c < 0x10000 && Opening.Contains((char)c);

    public static bool IsSpace(int c) => c is ' ' or 0x3000;

    /// <summary>Scripts written without spaces, where any two characters may be split.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x31FF    // radicals, CJK symbols and punctuation, kana, bopomofo, compatibility jamo
          or >= 0x3400 and <= 0x4DBF    // ideographs, extension A
          or >= 0x4E00 and <= 0x9FFF    // unified ideographs
          or >= 0xF900 and <= 0xFAFF    // compatibility ideographs
          or >= 0xFF00 and <= 0xFFEF    // full- and half-width forms
          or >= 0x20000 and <= 0x3FFFF; // supplementary ideographs

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after) || IsClosing(after) || IsOpening(before)) return false;
        return IsSpace(before) || IsCjk(before) || IsCjk(after);
    }
}
