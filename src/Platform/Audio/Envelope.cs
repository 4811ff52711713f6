using System.Runtime.CompilerServices;

namespace Platform.Audio;

/// <summary>
/// Loudness over a note: rises for <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds, and fades out over the last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked note: a quick rise, then it dies away.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.12f, 0.25f, 0.08f);

    /// <summary>A short hit with no tail.</summary>
    public static readonly Envelope Hit = new(0.002f, 0.05f, 0.2f, 0.05f);

    /// <summary>A soft pad that swells in and out.</summary>
    public static readonly Envelope Pad = new(0.05f, 0.1f, 0.8f, 0.1f);

    /// <summary>The gain at a time into a note of the given length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float t, float length)
    {
        if (t < 0 || t >= length)
        {
            return 0f;
        }

        var level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - ((1f - Sustain) * (t - Attack) / Decay)
            : Sustain;
        var left = length - t;
        return left < Release ? level * (left / Release) : level;
    }
}
