using Platform.Desktop;
using Platform.Hosting;
using Platform.Storage;

namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public const string GameScene = "game";
    public const string SandboxScene = "sandbox";
    public const string PointerInput = "pointer";
    public const string KeysInput = "keys";
    public const string MsaaOn = "on";
    public const string MsaaOff = "off";
    public const string MsaaAuto = "auto";
    public const string MsaaSmooth = "smooth";

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public float? Seconds { get; init; }

    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWindow.Width;

    public int Height { get; init; } = DefaultWindow.Height;

    public bool Fullscreen { get; init; }

    /// <summary>--msaa: <see cref="MsaaOn"/>, <see cref="MsaaOff"/>, <see cref="MsaaSmooth"/> or <see cref="MsaaAuto"/>.</summary>
    public string Msaa { get; init; } = MsaaAuto;

    public string? Screenshot { get; init; }

    /// <summary>With --autoplay in the window: a folder for a PNG of each screen the bot passes through.</summary>
    public string? Shots { get; init; }

    public bool Sandbox { get; init; }

    public float? BenchFps { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    /// <summary>--level: the level the run starts at, in place of the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>--skill: the autoplay bot plays as a person of this skill (0 to 100); null plays perfectly.</summary>
    public int? Skill { get; init; }

    public bool Lose { get; init; }

    /// <summary>--buy: the outfit the autoplay bot buys after its first win; null, it never shops.</summary>
    public string? Buy { get; init; }

    /// <summary>--claim: the autoplay bot claims done missions after its first win.</summary>
    public bool Claim { get; init; }

    /// <summary>--watch: a level file that changes on disk is read again and the level restarts.</summary>
    public bool Watch { get; init; }

    /// <summary>--input: the bot plays through <see cref="PointerInput"/> or <see cref="KeysInput"/>.</summary>
    public string Input { get; init; } = PointerInput;
    public PhaseStop? UntilPhase { get; init; }

    public bool FrameStats { get; init; }

    /// <summary>--width or --height was given: the window opens at that size, whatever the screen.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>--flash-check: each frame the window draws is measured for flashes.</summary>
    public bool FlashCheck { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    /// <summary>--scene: <see cref="GameScene"/> or <see cref="SandboxScene"/>; null for the default.</summary>
    public string? Scene { get; init; }

    /// <summary>--crash-at-frame, a developer test: the frame an unexpected error is raised at.</summary>
    public int? CrashAtFrame { get; init; }

    /// <summary>--crash-off-thread: that error is raised on a thread of its own, not the game thread.</summary>
    public bool CrashOffThread { get; init; }

    /// <summary>Not an option: called on the run's writer thread before each step of a replacement (a test stops the process there).</summary>
    public Action<WritePoint, string>? WritePointReached { get; init; }

    public Antialiasing Antialiasing => Msaa switch
    {
        MsaaOn => Antialiasing.On,
        MsaaOff => Antialiasing.Off,
        MsaaSmooth => Antialiasing.Smooth,
        _ => Antialiasing.Auto,
    };

    public bool IsSandbox => Sandbox || Scene == SandboxScene;
}
