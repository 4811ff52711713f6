/*
 * Turns a state and a play time into one value per channel, keeping nothing between calls.
 * Evaluate fills the caller's array with rest values, fits the time into the clip, then overwrites
 * the channel of each curve with what Sample interpolates.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>Samples a bound state's clip into a pose: one value per channel, rest where the clip has no curve.</summary>
internal static class AnimatorPose
{
    public static void Evaluate(AnimatorBinding binding, int stateIndex, float time, PoseValue[] pose)
    {
        var channels = binding.Channels;
        for (var c = 0; c < pose.Length; c++)
        {
            pose[c] = PoseValue.Rest(channels[c].Property);
        }

        ref readonly var state = ref binding.States[stateIndex];
        var clip = state.State.Clip;
        float t;
        if (clip.Loop)
        {
            t = time % clip.Length;
            // The remainder keeps the sign of time: -0.5 in a 2 second clip stays -0.5 and becomes
            // 1.5 here.
            if (t < 0f)
            {
                t += clip.Length;
            }
        }
        else
        {
            t = MathUtil.Clamp(time, 0f, clip.Length);
        }

        foreach (var curve in state.Curves)
        {
            var v = Sample(curve.Keys, t);
            pose[curve.Channel] = curve.Property == ClipProperty.Rotation
                ? new PoseValue(default, MathUtil.Euler(v))
                : new PoseValue(v, Quaternion.Identity);
        }
    }

    private static Vector3 Sample(Keyframe[] keys, float t)
    {
        // Needs at least one key, as an empty array throws here.
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            // The strict test passes over keys at exactly t, so of two later keys sharing a time
            // the last one wins.
            if (t < keys[i].Time)
            {
                var a = keys[i - 1];
                var span = keys[i].Time - a.Time;
                return Vector3.Lerp(a.Value, keys[i].Value, span > 0f ? (t - a.Time) / span : 1f);
            }
        }

        return keys[^1].Value;
    }
}
