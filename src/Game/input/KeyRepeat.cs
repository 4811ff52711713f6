using Platform.Input;

namespace Core.Input;

/// <summary>
/// A menu key held down fires again: once after <see cref="Delay"/> held, then each <see cref="Interval"/>,
/// as a press would. Only the last key pressed repeats; letting it go or pressing another key stops it. The
/// game's own clock is used, not the system's key repeat, so it runs alike on every system and in tests.
/// </summary>
public sealed class KeyRepeat
{
    public const float Delay = 0.4f;
    public const float Interval = 0.1f;

    private InputKeys _key;
    private float _held;
    private float _next;

    /// <summary>The keys of <paramref name="repeatable"/> that fire this frame: pressed now, or held long enough to repeat.</summary>
    public InputKeys Fired(KeyInput keys, float deltaTime, InputKeys repeatable)
    {
        var pressed = keys.Pressed & repeatable;
        if (pressed != InputKeys.None)
        {
            _key = (InputKeys)((long)pressed & -(long)pressed);
            _held = 0f;
            _next = Delay;
            return pressed;
        }

        if (_key == InputKeys.None || !keys.IsHeld(_key) || keys.Pressed != InputKeys.None)
        {
            Stop();
            return InputKeys.None;
        }

        _held += deltaTime;
        if (_held < _next)
        {
            return InputKeys.None;
        }

        // After a long frame the next repeat counts from now: one per frame at most, no burst to catch up.
        _next = MathF.Max(_next + Interval, _held + (Interval / 2f));
        return _key;
    }

    public void Stop() => _key = InputKeys.None;
}
