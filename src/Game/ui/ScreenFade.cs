/*
 * Drives a cover image's alpha from 1 down to 0 in a coroutine. Play starts or restarts it, Fade
 * sets the alpha once a frame, and _fading holds the running routine, or null when none runs.
 */
using System.Collections;
using Platform.Routines;
using Platform.UI;

namespace Core.UI;

/// <summary>A window-filling cover that clears in a moment: a short fade from black into the next screen.</summary>
public class ScreenFade : Component
{
    public const float FadeTime = 0.45f;

    internal Image _cover = null!;
    private Routine? _fading;

    public bool Fading => _fading != null;

    public void Play()
    {
        // Without this stop, two routines would write the alpha at once.
        if (_fading != null)
        {
            StopCoroutine(_fading);
            _fading = null;
        }

        SetAlpha(1f);
        if (GameObject.ActiveInHierarchy)
        {
            _fading = StartCoroutine(Fade());
        }
        else
        {
            SetAlpha(0f);
        }
    }

    private IEnumerator Fade()
    {
        // Unscaled time keeps the fade independent of the time scale; at 0.09 s the alpha is 1 -
        // 0.09 / 0.45 = 0.8.
        for (var elapsed = 0f; elapsed < FadeTime; elapsed += Time.UnscaledDeltaTime)
        {
            SetAlpha(1f - (elapsed / FadeTime));
            yield return Wait.Frame;
        }

        // The loop ends before computing an alpha of 0, so it is set here.
        SetAlpha(0f);
        _fading = null;
    }

    private void SetAlpha(float alpha) => _cover.Color = _cover.Color.WithAlpha(alpha);
}
