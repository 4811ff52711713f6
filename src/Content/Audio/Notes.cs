/*
 * Holds fixed pitches as compile-time constants, rounded to at most two decimals, and derives
 * others from them by multiplying by two to the power of semitones over twelve, so Shift(A4, 12)
 * gives 880 and Shift(A4, -12) gives 220; zero semitones returns the input.
 */
namespace Content.Audio;

/// <summary>Equal-tempered note frequencies in hertz, A4 = 440.</summary>
internal static class Notes
{
    public const float A2 = 110f;
    public const float C3 = 130.81f;
    public const float D3 = 146.83f;
    public const float E3 = 164.81f;
    public const float F3 = 174.61f;
    public const float G3 = 196f;
    public const float A3 = 220f;
    public const float E4 = 329.63f;
    public const float F4 = 349.23f;
    public const float Fs4 = 369.99f;
    public const float G4 = 392f;
    public const float A4 = 440f;
    public const float B4 = 493.88f;
    public const float C5 = 523.25f;
    public const float D5 = 587.33f;
    public const float E5 = 659.25f;
    public const float G5 = 783.99f;
    public const float C6 = 1046.5f;

    /// <summary>The note a number of semitones above (or below) another.</summary>
    public static float Shift(float hz, int semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
