using Core.PlayerModule;
using Platform.Input;

namespace Core.Input;

/// <summary>
/// The keys and the gamepad as the runner's two controls, sampled once a frame: run, held while the run
/// binding is (or, toggled, from one press to the next), and steer, a drag since run went down (a share of the
/// window's width, as a finger's would be). A steering key eases in, slow at first and at full speed once held a
/// moment, and eases out when let go, so a tap nudges the runner and only a press crosses the track; the stick
/// steers at once, in proportion to its lean. The drag is kept within what reaches the track's edges from where
/// the runner stood at the press, so pushing on at an edge winds nothing up. One a world; the key source reads
/// it, and a setting changes its bindings.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Track units per second a steering key reaches once held, and the stick at full lean.</summary>
    public const float SteerSpeed = 6f;

    /// <summary>Seconds a steering key takes from rest to full speed.</summary>
    public const float EaseInTime = 0.3f;

    /// <summary>Seconds the runner takes from full speed to rest once the key is let go (or turned back).</summary>
    public const float EaseOutTime = 0.08f;

    private const float EaseIn = SteerSpeed / EaseInTime;
    private const float EaseOut = SteerSpeed / EaseOutTime;

    /// <summary>The keys' own speed, track units per second, right positive; the stick adds to it.</summary>
    private float _keySpeed;

    public KeyBindings Bindings { get; set; } = KeyBindings.Default;

    public static KeySteering Of(World world) => world.Services.Local<KeySteering>();

    public bool Run { get; private set; }

    /// <summary>A window waits for a key to bind: the keys press and steer nothing meanwhile.</summary>
    public bool Listening { get; set; }

    /// <summary>The drag since run went down; kept after run is let go, until it goes down again.</summary>
    public float Drag { get; private set; }

    /// <summary>Where the runner stood when run went down.</summary>
    public float StartX { get; private set; }

    /// <summary>How far the keys' steering goes on after they are let go now, track units, right positive: the bot lets go that much early.</summary>
    public float Coast => _keySpeed * MathF.Abs(_keySpeed) / (2f * EaseOut);

    /// <summary>
    /// Takes the frame's keys; <paramref name="runnerX"/> counts only on the frame run goes down. With
    /// <paramref name="toggle"/>, each press of the run binding starts or stops run instead of holding it.
    /// Keys held in <paramref name="spent"/> (they pressed a button) do not run.
    /// </summary>
    public void Sample(KeyInput keys, float unscaledDelta, float runnerX, bool toggle = false, InputKeys spent = InputKeys.None)
    {
        var held = toggle ? Run != Bindings.Run.WasPressed(keys) : Bindings.Run.IsHeld(keys.Held & ~spent);
        if (!held)
        {
            Stop();
        }
        else if (!Run)
        {
            Run = true;
            Drag = 0f;
            StartX = runnerX;
            _keySpeed = 0f;
        }
        else
        {
            var steer = Bindings.Steer;
            _keySpeed = Ease(_keySpeed, steer.KeysValue(keys.Held) * SteerSpeed, unscaledDelta);
            var stick = steer.Stick ? keys.StickX * SteerSpeed : 0f;
            var speed = Math.Clamp(_keySpeed + stick, -SteerSpeed, SteerSpeed);
            var left = Math.Min(TrackSteering.Drag(StartX, PlayerMovement.LeftMaxPoint), 0f);
            var right = Math.Max(TrackSteering.Drag(StartX, PlayerMovement.RightMaxPoint), 0f);
            var drag = Drag + TrackSteering.DragFor(speed * unscaledDelta);
            if (drag <= left || drag >= right)
            {
                // At an edge: what pushed on would only carry the runner off it when the key is let go.
                _keySpeed = 0f;
            }

            Drag = Math.Clamp(drag, left, right);
        }
    }

    /// <summary>Lets run go whatever the keys say (a window's button was pressed, or the game paused).</summary>
    public void Stop()
    {
        Run = false;
        _keySpeed = 0f;
    }

    // Toward the keys' speed: slowly while it grows the same way, quickly when it falls or turns.
    private static float Ease(float speed, float target, float delta)
    {
        var growing = target != 0f && MathF.Sign(target) == MathF.Sign(speed) && MathF.Abs(target) > MathF.Abs(speed);
        var rate = (growing || speed == 0f ? EaseIn : EaseOut) * delta;
        var next = speed < target ? MathF.Min(speed + rate, target) : MathF.Max(speed - rate, target);

        // Turned back: it stops first, then eases in the other way.
        return speed != 0f && MathF.Sign(next) == -MathF.Sign(speed) ? 0f : next;
    }
}
