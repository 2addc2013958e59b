namespace Keyhole.Desktop.Automation;

/// <summary>
/// The comment lines a script begins with that set up its run: <c># lang: NAME</c> (the system language the
/// game sees), <c># data: NAME</c> (the saved game <c>data/NAME/</c> beside the script to start from), and
/// <c># ads: MODE</c> and <c># ad-network: NAME</c> (the test adverts, as <c>--ads</c> and <c>--ad-network</c>).
/// The header ends at the first line that is not a comment; other comment lines in it are ignored.
/// </summary>
internal sealed record ScriptHeader(string? Language, string? SavedGame, string? Ads = null, string? AdNetwork = null)
{
    public static ScriptHeader Read(string text)
    {
        string? language = null, savedGame = null, ads = null, adNetwork = null;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('#')) break;
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            var value = line[(colon + 1)..].Trim();
            switch (line[1..colon].Trim())
            {
                case "lang": language = value; break;
                case "data": savedGame = value; break;
                case "ads": ads = value; break;
                case "ad-network": adNetwork = value; break;
            }
        }
        return new(language, savedGame, ads, adNetwork);
    }
}
