/*
 * Plays a burst a set time after a FinalKickEvent: the handler, subscribed from Awake until
 * OnDestroy, starts a coroutine that waits and then passes _effect to ShortEffects.Show.
 */
using System.Collections;
using Core.Events;
using Core.PlayerModule;
using Platform;
using Platform.Routines;

namespace Content.Characters;

/// <summary>Shows the character's kick burst when the kick of the final-kick clip lands.</summary>
public sealed class FinalKickFlash : Component
{
    internal GameObject? _effect;
    internal float _impactDelay = 0.45f;

    protected override void Awake() => EventAggregator.Subscribe<FinalKickEvent>(FinalKickHandler);

    protected override void OnDestroy() => EventAggregator.Unsubscribe<FinalKickEvent>(FinalKickHandler);

    private void FinalKickHandler(object sender, FinalKickEvent e) => StartCoroutine(Flash());

    private IEnumerator Flash()
    {
        // With the default delay the burst starts 0.45 seconds after the event.
        yield return Wait.Seconds(_impactDelay);
        StartCoroutine(ShortEffects.Show(_effect));
    }
}
