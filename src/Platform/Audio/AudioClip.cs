namespace Platform.Audio;

/// <summary>A mono sound made in code: samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples)
    {
        Name = name;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip made from its recipe when first needed: by <see cref="Make"/>, or by whoever first reads its
    /// samples, who waits for a making already under way on another thread rather than hear less of it.
    /// </summary>
    public AudioClip(string name, Func<float[]> recipe)
    {
        Name = name;
        _samples = new Lazy<float[]>(recipe, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>True once the samples are there: reading them then costs nothing.</summary>
    public bool IsMade => _samples.IsValueCreated;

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

    /// <summary>Makes the samples now, on this thread, unless they are made or being made.</summary>
    public void Make() => _ = _samples.Value;
}
