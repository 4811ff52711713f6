namespace Platform.Audio;

/// <summary>A mono sound made in code: samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip(string name, float[] samples)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>The largest sample magnitude.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }
}
