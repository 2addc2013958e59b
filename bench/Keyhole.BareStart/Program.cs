using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

// Opens the game's 540x960 window, loads the home screen's largest atlas page and the font with 500
// codepoints, presents one frame and prints "ready"; then loads one room page, presents a frame and
// prints "load MS". Arguments: the resources folder, the room page (relative to it).
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Keyhole.BareStart RESOURCES ROOM_PAGE");
    return 2;
}
string resources = args[0];
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Keyhole");
var page = Raylib.LoadTexture(Path.Combine(resources, "Sprites", "main", "UI1.png"));
var codepoints = FirstCodepoints(File.ReadAllText(Path.Combine(resources, "LTLocalization", "Localizedtest.csv"), Encoding.UTF8), 500);
var font = Raylib.LoadFontEx(Path.Combine(resources, "Fonts", "WenQuanYiMicroHei.ttf"), 64, codepoints, codepoints.Length);
Frame(page);
Console.WriteLine("ready");

long start = Stopwatch.GetTimestamp();
var room = Raylib.LoadTexture(Path.Combine(resources, args[1]));
Frame(room);
Console.WriteLine($"load {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.00}");

Raylib.UnloadTexture(room);
Raylib.UnloadFont(font);
Raylib.UnloadTexture(page);
Raylib.CloseWindow();
return 0;

void Frame(Texture2D texture)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(texture, 0, 0, Color.White);
    Raylib.DrawTextEx(font, "START", new Vector2(200, 800), 40, 0, Color.White);
    Raylib.EndDrawing();
}

static int[] FirstCodepoints(string text, int count)
{
    var set = new SortedSet<int>();
    for (int c = 0x20; c < 0x7F; c++) set.Add(c);
    foreach (var rune in text.EnumerateRunes())
    {
        if (set.Count == count) break;
        if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }
    return [.. set];
}
