using Keyhole.Desktop.Window;
using Keyhole.RenderBench;

// Window benchmarks; run under X, for example
// `xvfb-run -a -s "-screen 0 1600x1200x24" dotnet run -c Release --project bench/Keyhole.RenderBench -- compare`.
//   (none)   the draw path: a synthetic room through the backend against raylib's own calls
//   compare  start-up, first level load and the busiest room, the game against a bare raylib program;
//            compare --aot measures a NativeAOT build of the game too
//   level, room   the game-side halves of compare, each run in a fresh process by it
if (!X11Display.CanConnect())
{
    Console.Error.WriteLine("No X display answers; run this under xvfb-run.");
    return 1;
}
return args.FirstOrDefault() switch
{
    null => DrawPath.Run(),
    "compare" when args.Length == 1 => Compare.Run(aot: false),
    "compare" when args is [_, "--aot"] => Compare.Run(aot: true),
    "level" when args.Length == 3 => LevelLoad.Run(args[1], args[2]),
    "room" when args.Length == 3 => RoomFrame.Run(args[1], args[2]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Keyhole.RenderBench [compare [--aot] | level RESOURCES DATA | room RESOURCES DATA]");
    return 2;
}
