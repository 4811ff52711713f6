using System.Numerics;

namespace Platform.Input;

/// <summary>The current world's primary pointer, for code that reads input the usual engine way.</summary>
public static class Pointer
{
    public static bool Pressed => World.Current.Pointer.Pressed;

    public static bool Held => World.Current.Pointer.Held;

    public static bool Released => World.Current.Pointer.Released;

    public static Vector2 Position => World.Current.Pointer.Position;

    public static int ScreenWidth => World.Current.Pointer.ScreenWidth;

    public static int ScreenHeight => World.Current.Pointer.ScreenHeight;
}
