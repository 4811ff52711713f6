/*
 * Turns a controller's names and paths into array indexes, all in the constructor. The first pass
 * binds states, finding each curve's transform and giving each distinct pair of transform and
 * property one channel. The second pass binds transitions and needs the finished table of state
 * names. Whatever cannot be resolved is reported and left out, while the rest still binds. Curves,
 * states and transitions added to the controller afterwards are not seen.
 */
namespace Platform.Animation;

/// <summary>
/// A controller bound to one transform tree: curve paths and transition targets resolved once, into
/// channels, states and transitions addressed by index. Broken paths and names are logged once and skipped.
/// </summary>
internal sealed class AnimatorBinding
{
    public AnimatorBinding(AnimatorController controller, Transform root, AnimatorParameters parameters, AnimatorErrorLog errors)
    {
        var channels = new List<AnimatorChannel>();
        var channelIndex = new Dictionary<(Transform, ClipProperty), int>();
        // Failed lookups are stored too, as null, so a broken path is searched for only once.
        var paths = new Dictionary<string, Transform?>(StringComparer.Ordinal);
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);

        States = new StateBinding[controller.States.Count];
        for (var s = 0; s < controller.States.Count; s++)
        {
            var state = controller.States[s];
            // With duplicate names the first state wins for transitions; the later one still takes
            // its slot, so indexes match the controller's order.
            stateIndex.TryAdd(state.Name, s);
            var curves = new List<CurveBinding>();
            foreach (var curve in state.Clip.Curves)
            {
                // Skipped before the path is looked up, so an empty curve neither claims a channel
                // nor reports a broken path.
                if (curve.Keys.Length == 0)
                {
                    continue;
                }

                if (!paths.TryGetValue(curve.Path, out var target))
                {
                    // An empty path means the root itself.
                    target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                    paths[curve.Path] = target;
                }

                if (target == null)
                {
                    errors.ReportOnce("path:" + curve.Path, $"no transform at \"{curve.Path}\" for clip {state.Clip.Name}; its curves are skipped.");
                    continue;
                }

                // States share channels: if two clips both rotate "Arm", both curves get the same
                // index, while a curve moving "Arm" gets another.
                if (!channelIndex.TryGetValue((target, curve.Property), out var c))
                {
                    c = channels.Count;
                    channelIndex[(target, curve.Property)] = c;
                    channels.Add(new AnimatorChannel(target, curve.Property));
                }

                curves.Add(new CurveBinding(c, curve.Property, curve.Keys));
            }

            States[s] = new StateBinding(state, [.. curves]);
        }

        var transitions = new List<TransitionBinding>();
        foreach (var t in controller.Transitions)
        {
            // Stays -1 when the transition names no source state, which marks it as leaving from
            // any state.
            var from = -1;
            if (t.From != null && !stateIndex.TryGetValue(t.From, out from))
            {
                errors.ReportOnce("state:" + t.From, $"controller {controller.Name} has no state \"{t.From}\"; its transitions are skipped.");
                continue;
            }

            if (!stateIndex.TryGetValue(t.To, out var to))
            {
                errors.ReportOnce("state:" + t.To, $"controller {controller.Name} has no state \"{t.To}\"; transitions into it are skipped.");
                continue;
            }

            var conditions = new ConditionBinding[t.Conditions.Length];
            var usesTrigger = false;
            for (var k = 0; k < conditions.Length; k++)
            {
                var condition = t.Conditions[k];
                var p = parameters.IndexOf(condition.Parameter);
                // Only an If condition on a trigger parameter consumes it. The check on p comes
                // first because a parameter the controller lacks has index -1, which TypeAt must
                // not be given.
                var trigger = p >= 0 && parameters.TypeAt(p) == AnimatorParameterType.Trigger && condition.Mode == ConditionMode.If;
                // One such condition is enough to mark the whole transition as waiting on a
                // trigger.
                usesTrigger |= trigger;
                conditions[k] = new ConditionBinding(p, condition.Mode, condition.Threshold, trigger);
            }

            transitions.Add(new TransitionBinding(from, to, conditions, usesTrigger, t.ExitTime, t.Duration));
        }

        Transitions = [.. transitions];
        Channels = [.. channels];
    }

    /// <summary>Each transform property some clip animates, once.</summary>
    public AnimatorChannel[] Channels { get; }

    /// <summary>In the controller's order; index 0 is the entry state.</summary>
    public StateBinding[] States { get; }

    /// <summary>In the controller's order, which is the order they are tried in.</summary>
    public TransitionBinding[] Transitions { get; }

    /// <summary>
    /// Curves can be empty, when the clip has none or all were skipped; the state keeps its place
    /// regardless.
    /// </summary>
    internal readonly record struct StateBinding(AnimatorState State, CurveBinding[] Curves);

    internal readonly record struct CurveBinding(int Channel, ClipProperty Property, Keyframe[] Keys);

    /// <summary>Parameter -1 is one the controller lacks: the condition never holds.</summary>
    internal readonly record struct ConditionBinding(int Parameter, ConditionMode Mode, float Threshold, bool ConsumesTrigger);

    /// <summary>
    /// From and To index States, except that From is -1 for any state.
    /// </summary>
    internal readonly record struct TransitionBinding(int From, int To, ConditionBinding[] Conditions, bool UsesTrigger, float? ExitTime, float Duration);
}
