using System.Collections;
using Platform.Routines;
using Platform.Tweens;

namespace Core.PlayerModule;

/// <summary>The small effects both animation components share: an effect object shown for a moment, and a scale pulse.</summary>
public static class ShortEffects
{
    public const float ShowTime = 0.3f;

    private static readonly WaitSeconds ShowWait = Wait.Seconds(ShowTime);

    /// <summary>Switches the effect on, and off again 0.3 s later; a second start meanwhile leaves it on until the first ends.</summary>
    public static IEnumerator Show(GameObject? effect)
    {
        if (!GameObject.Exists(effect))
        {
            yield break;
        }

        effect!.SetActive(true);
        yield return ShowWait;
        if (GameObject.Exists(effect))
        {
            effect.SetActive(false);
        }
    }

    /// <summary>Out to the current scale plus d and back, each half taking halfTime; a pulse already running is left to finish.</summary>
    public static Tween Pulse(Transform transform, float d, float halfTime) =>
        transform.TweenScale(transform.LocalScale + new Vector3(d), halfTime).SetLoops(2, LoopType.Yoyo);
}
