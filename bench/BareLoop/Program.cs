using System.Globalization;
using static Raylib_cs.Raylib;

// The game's window as the software renderer gets it: resizable, VSync, a 60 fps cap, no multisampling unless
// "--msaa on" is given. Each frame only clears and presents; the window runs for "--seconds" (default 10).
int width = 540, height = 960;
double seconds = 10;
var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--width" when int.TryParse(value, CultureInfo.InvariantCulture, out width) && width > 0:
        case "--height" when int.TryParse(value, CultureInfo.InvariantCulture, out height) && height > 0:
        case "--seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out seconds) && seconds > 0:
            break;
        case "--width" or "--height" or "--seconds":
            Console.Error.WriteLine($"BareLoop: {args[i]} needs a number above 0, not '{value}'");
            return 2;
        case "--msaa" when value == "on":
            flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
            break;
        default:
            Console.Error.WriteLine($"BareLoop: unknown option {args[i]} {value}");
            return 2;
    }
}

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
SetConfigFlags(flags);
InitWindow(width, height, "bare loop");
SetTargetFPS(60);
var frames = 0;
var start = GetTime();
while (!WindowShouldClose() && GetTime() - start < seconds)
{
    BeginDrawing();
    ClearBackground(Raylib_cs.Color.SkyBlue);
    EndDrawing();
    frames++;
}

Console.WriteLine(FormattableString.Invariant($"{frames} frames in {GetTime() - start:F1} s."));
CloseWindow();
return 0;
