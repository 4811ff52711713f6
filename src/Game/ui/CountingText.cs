/*
 * Draws a whole number through Texts.Number, at once with Show or over 0.8 seconds with CountTo.
 * Both stop a running count first, so two coroutines never write the number in turn. Each step is
 * kept in _shown, so a count that is interrupted goes on from the number on screen.
 */
using System.Collections;
using Platform.Routines;
using Platform.UI;

namespace Core.UI;

/// <summary>A whole number in a text that can count up to a new value, so a reward is seen arriving.</summary>
public class CountingText : Component
{
    private const float CountTime = 0.8f;

    internal Text _text = null!;

    /// <summary>Flown while it counts up, where set.</summary>
    internal CoinFlight? _flight;
    private int _shown;
    private Routine? _counting;

    public int Shown => _shown;

    public void Show(int value)
    {
        StopCounting();
        Set(value);
    }

    public void CountTo(int value)
    {
        StopCounting();
        if (GameObject.ActiveInHierarchy && value != _shown)
        {
            if (value > _shown)
            {
                _flight?.Play();
            }

            _counting = StartCoroutine(Count(_shown, value));
        }
        else
        {
            Set(value);
        }
    }

    private void StopCounting()
    {
        if (_counting != null)
        {
            StopCoroutine(_counting);
            _counting = null;
        }
    }

    private IEnumerator Count(int from, int to)
    {
        for (var elapsed = 0f; elapsed < CountTime; elapsed += Time.DeltaTime)
        {
            // The cast drops the fraction: from 100 to 200, 0.2 s in, shows 125.
            Set(from + (int)((to - from) * (elapsed / CountTime)));
            yield return Wait.Frame;
        }

        // The loop's last step can fall short of the target, so the exact value is set here.
        Set(to);
        _counting = null;
    }

    private void Set(int value)
    {
        _shown = value;
        _text.Content = Texts.Number(value);
    }
}
