using System.Diagnostics;
using static Raylib_cs.Raylib;

// The game's window flags: resizable, with 4x multisampling unless "--msaa off" is given (the game's choice
// where a software renderer draws the window).
var flags = Raylib_cs.ConfigFlags.ResizableWindow;
if (!(args is ["--msaa", "off"]))
{
    flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
}

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
SetConfigFlags(flags);
InitWindow(540, 960, "bare");
BeginDrawing();
ClearBackground(Raylib_cs.Color.SkyBlue);
EndDrawing();
Console.WriteLine(FormattableString.Invariant($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the program started."));
CloseWindow();
