using Core.UI;
using Platform.UI;

namespace Autoplay;

/// <summary>Counts the result windows as they show and presses each one's button once, a moment after it shows.</summary>
internal sealed class AutoplayResults(AutoplayOptions options, AutoplayPointer pointer)
{
    private BaseWindowView? _shownWindow;
    private bool _pressed;

    public int Seen { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Result windows whose button was pressed.</summary>
    public int Pressed { get; private set; }

    /// <summary>Game time of the last result window's first frame on screen.</summary>
    public float ShownAt { get; private set; }

    public void OnShown(BaseWindowView window, float now)
    {
        if (!ReferenceEquals(window, _shownWindow))
        {
            _shownWindow = window;
            ShownAt = now;
            _pressed = false;
            Seen++;
            if (window is LevelCompletedWindow)
            {
                Wins++;
            }
            else
            {
                Losses++;
            }
        }

        if (_pressed || now - ShownAt < options.ResultDelay)
        {
            pointer.Release();
            return;
        }

        var button = window.GetComponentInChildren<Button>();
        if (button != null && pointer.TapAt(pointer.Center(button.Rect), now))
        {
            _pressed = true;
            Pressed++;
        }
    }

    /// <summary>No result window shows: the next one to show is a new one.</summary>
    public void OnHidden()
    {
        _shownWindow = null;
        _pressed = false;
    }
}
