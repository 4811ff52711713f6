using System.Diagnostics;
using static Raylib_cs.Raylib;

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.ResizableWindow);
InitWindow(540, 960, "bare");
BeginDrawing();
ClearBackground(Raylib_cs.Color.SkyBlue);
EndDrawing();
Console.WriteLine(FormattableString.Invariant($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the program started."));
CloseWindow();
