namespace Platform.Input;

/// <summary>The current world's primary pointer, for code that reads input the usual engine way; up while the world is paused.</summary>
public static class Pointer
{
    public static bool Pressed => World.Current.Services.Pointer.GamePressed;

    public static bool Held => World.Current.Services.Pointer.GameHeld;

    public static bool Released => World.Current.Services.Pointer.GameReleased;

    public static Vector2 Position => World.Current.Services.Pointer.Position;

    public static int ScreenWidth => World.Current.Services.Pointer.ScreenWidth;

    public static int ScreenHeight => World.Current.Services.Pointer.ScreenHeight;
}
