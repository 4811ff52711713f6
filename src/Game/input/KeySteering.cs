using Core.PlayerModule;
using Platform.Input;

namespace Core.Input;

/// <summary>
/// The keys and the gamepad as the runner's two controls, sampled once a frame: run, held while the run
/// binding is, and steer, a drag since run went down (a share of the window's width, as a finger's would be)
/// that the steering keys or the stick move at a steady rate. The drag is kept within what reaches the track's
/// edges from where the runner stood at the press, so pushing on at an edge winds nothing up. One a world;
/// the key source reads it, and a setting changes its bindings.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Track units per second a steering key moves the runner.</summary>
    public const float SteerSpeed = 6f;

    public KeyBindings Bindings { get; set; } = KeyBindings.Default;

    public static KeySteering Of(World world) => world.Services.Local<KeySteering>();

    public bool Run { get; private set; }

    /// <summary>The drag since run went down; kept after run is let go, until it goes down again.</summary>
    public float Drag { get; private set; }

    /// <summary>Where the runner stood when run went down.</summary>
    public float StartX { get; private set; }

    /// <summary>
    /// Takes the frame's keys; <paramref name="runnerX"/> counts only on the frame run goes down. With
    /// <paramref name="toggle"/>, each press of the run binding starts or stops run instead of holding it.
    /// </summary>
    public void Sample(KeyInput keys, float unscaledDelta, float runnerX, bool toggle = false)
    {
        var held = toggle ? Run != Bindings.Run.WasPressed(keys) : Bindings.Run.IsHeld(keys);
        if (!held)
        {
            Run = false;
        }
        else if (!Run)
        {
            Run = true;
            Drag = 0f;
            StartX = runnerX;
        }
        else
        {
            var step = TrackSteering.DragFor(Bindings.Steer.Value(keys) * SteerSpeed * unscaledDelta);
            var left = TrackSteering.Drag(StartX, PlayerMovement.LeftMaxPoint);
            var right = TrackSteering.Drag(StartX, PlayerMovement.RightMaxPoint);
            Drag = Math.Clamp(Drag + step, Math.Min(left, 0f), Math.Max(right, 0f));
        }
    }

    /// <summary>Lets run go whatever the keys say (a window's button was pressed, or the game paused).</summary>
    public void Stop() => Run = false;
}
