namespace Platform.Replay;

/// <summary>
/// The recording file, JSON lines: a header line, then one line for each frame whose input changed
/// (only the fields that changed), heartbeat lines with only a frame number, and an end line.
/// </summary>
internal static class RecordingFormat
{
    public const int Version = 1;

    /// <summary>The header line starts with this, so any other file is told apart at once.</summary>
    public const string HeaderStart = "{\"recording\":";

    public const string Recording = "recording";
    public const string GameVersion = "version";
    public const string Content = "content";
    public const string Seed = "seed";
    public const string Width = "width";
    public const string Height = "height";
    public const string Store = "store";
    public const string Ints = "ints";
    public const string Strings = "strings";

    public const string Frame = "f";
    public const string Delta = "dt";
    public const string Paused = "pause";
    public const string ScreenWidth = "w";
    public const string ScreenHeight = "h";
    public const string Pointer = "p";
    public const string X = "x";
    public const string Y = "y";
    public const string Keys = "k";
    public const string KeysPressed = "kp";
    public const string StickX = "sx";
    public const string Pad = "pad";
    public const string End = "end";

    public const int HeldBit = 1;
    public const int PressedBit = 2;
    public const int ReleasedBit = 4;

    /// <summary>Far beyond any real run (a day of frames is under 100 MB); a larger file is refused, not read.</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary>Every key the game knows: a recorded key outside it is damage.</summary>
    public static readonly long KnownKeys = Enum.GetValues<Platform.Input.InputKeys>().Aggregate(0L, (all, k) => all | (long)k);

    public static int PointerBits(bool held, bool pressed, bool released) =>
        (held ? HeldBit : 0) | (pressed ? PressedBit : 0) | (released ? ReleasedBit : 0);
}
