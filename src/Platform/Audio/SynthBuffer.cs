namespace Platform.Audio;

/// <summary>
/// A buffer that recipes write notes into: oscillators, noise, envelopes and a one-pole low-pass filter,
/// all in code, so every sound of the game is made at start-up with nothing read from disk.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SynthBuffer(float seconds) => _samples = new float[Math.Max(1, (int)MathF.Round(seconds * AudioClip.SampleRate))];

    public float Seconds => _samples.Length / (float)AudioClip.SampleRate;

    /// <summary>Adds a note that starts at <paramref name="at"/> seconds and lasts <paramref name="length"/> (cut at the buffer's end).</summary>
    public SynthBuffer Add(float at, float length, Voice voice)
    {
        var rate = (float)AudioClip.SampleRate;
        var first = Math.Max(0, (int)(at * rate));
        var count = Math.Min(_samples.Length - first, (int)(length * rate));
        var alpha = voice.LowPassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * voice.LowPassHz / rate) : 1f;
        var phase = 0.0;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / rate;
            var hz = voice.FromHz + ((voice.ToHz - voice.FromHz) * (t / length));
            phase += hz / rate;
            phase -= Math.Floor(phase);
            var raw = Oscillate(voice.Wave, (float)phase);
            filtered += alpha * (raw - filtered);
            _samples[first + i] += filtered * voice.Gain * voice.Envelope.At(t, length);
        }

        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/> (below 1, so nothing clips).</summary>
    public SynthBuffer Normalize(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= scale;
            }
        }

        return this;
    }

    public AudioClip ToClip(string name) => new(name, (float[])_samples.Clone());

    private float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => NextNoise(),
    };

    // xorshift: the same noise on every run, so a sound is the same every time it is made.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
