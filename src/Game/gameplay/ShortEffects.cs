using System.Collections;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>Effect objects shown for a moment, as both animation components show theirs.</summary>
public static class ShortEffects
{
    public const float ShowTime = 0.3f;


    /// <summary>Switches the effect on, and off again 0.3 s later; a second start meanwhile leaves it on until the first ends.</summary>
    public static IEnumerator Show(GameObject? effect)
    {
        if (!GameObject.Exists(effect))
        {
            yield break;
        }

        effect!.SetActive(true);
        yield return Wait.Seconds(ShowTime);
        if (GameObject.Exists(effect))
        {
            effect.SetActive(false);
        }
    }
}
