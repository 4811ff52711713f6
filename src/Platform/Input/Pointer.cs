using System.Numerics;

namespace Platform.Input;

/// <summary>The current world's primary pointer, for code that reads input the usual engine way; up while the world is paused.</summary>
public static class Pointer
{
    public static bool Pressed => World.Current.Pointer.GamePressed;

    public static bool Held => World.Current.Pointer.GameHeld;

    public static bool Released => World.Current.Pointer.GameReleased;

    public static Vector2 Position => World.Current.Pointer.Position;

    public static int ScreenWidth => World.Current.Pointer.ScreenWidth;

    public static int ScreenHeight => World.Current.Pointer.ScreenHeight;
}
