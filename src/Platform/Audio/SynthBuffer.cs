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
        if (count <= 0)
        {
            return this;
        }

        var alpha = voice.LowPassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * voice.LowPassHz / rate) : 1f;
        var samples = _samples.AsSpan(first, count);

        // One loop for each waveform, so the choice is made once a note rather than once a sample.
        switch (voice.Wave)
        {
            case Waveform.Sine:
                Render<Sine>(samples, voice, length, alpha);
                break;
            case Waveform.Square:
                Render<Square>(samples, voice, length, alpha);
                break;
            case Waveform.Triangle:
                Render<Triangle>(samples, voice, length, alpha);
                break;
            case Waveform.Saw:
                Render<Saw>(samples, voice, length, alpha);
                break;
            default:
                Render<Noise>(samples, voice, length, alpha);
                break;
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

    public AudioClip ToClip(string name) => new(name, ToArray());

    /// <summary>A copy of the samples as they stand.</summary>
    public float[] ToArray() => (float[])_samples.Clone();

    private void Render<TWave>(Span<float> samples, Voice voice, float length, float alpha)
        where TWave : struct, IOscillator
    {
        const float rate = AudioClip.SampleRate;
        var from = voice.FromHz;
        var sweep = voice.ToHz - voice.FromHz;
        var gain = voice.Gain;
        var envelope = voice.Envelope;
        var noise = _noise;
        var phase = 0.0;
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / rate;
            var hz = from + (sweep * (t / length));
            phase += hz / rate;
            if (phase is >= 1.0 or < 0.0)
            {
                phase -= Math.Floor(phase);
            }

            var raw = TWave.At((float)phase, ref noise);
            filtered += alpha * (raw - filtered);
            samples[i] += filtered * gain * envelope.At(t, length);
        }

        _noise = noise;
    }

    /// <summary>One oscillator cycle: the sample at a phase from 0 to 1.</summary>
    private interface IOscillator
    {
        static abstract float At(float phase, ref uint noise);
    }

    private readonly struct Sine : IOscillator
    {
        public static float At(float phase, ref uint noise) => MathF.Sin(2f * MathF.PI * phase);
    }

    private readonly struct Square : IOscillator
    {
        public static float At(float phase, ref uint noise) => phase < 0.5f ? 0.7f : -0.7f;
    }

    private readonly struct Triangle : IOscillator
    {
        public static float At(float phase, ref uint noise) => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);
    }

    private readonly struct Saw : IOscillator
    {
        public static float At(float phase, ref uint noise) => (2f * phase) - 1f;
    }

    // xorshift: the same noise on every run, so a sound is the same every time it is made.
    private readonly struct Noise : IOscillator
    {
        public static float At(float phase, ref uint noise)
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            return (noise / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
