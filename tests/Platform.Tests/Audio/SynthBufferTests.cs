/*
 * Checks the sound code by its output: the samples a SynthBuffer mixes, the curve an Envelope
 * gives and the bytes WavEncoder writes. Notes go in through Add, may be scaled by Normalize and
 * come out as an AudioClip whose samples are inspected. PlainRecipe is a second, slower
 * synthesizer that borrows only Envelope.At from the tested code, so the exact comparison with it
 * pins the arithmetic and not just the sound. Rms and MaxStep reduce a clip to its loudness and
 * its sharpest jump.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class SynthBufferTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_note_sounds_only_where_it_is_placed_and_normalizing_caps_the_peak(Waveform wave)
    {
        var clip = new SynthBuffer(0.5f)
            .Add(0.1f, 0.2f, new Voice(wave, 440, 880, 3f, Envelope.Pad))
            .Normalize(0.7f)
            .ToClip("note");

        Assert.Equal(AudioClip.SampleRate / 2, clip.Samples.Length);
        Assert.Equal(0.7f, clip.Peak, 3);
        var rate = AudioClip.SampleRate;
        // The note covers 0.1 s to 0.3 s of the half second, so the first tenth and everything
        // from three tenths on must be exact zeros, with no tail.
        Assert.All(clip.Samples[..(rate / 10)], s => Assert.Equal(0f, s));
        Assert.All(clip.Samples[(rate * 3 / 10)..], s => Assert.Equal(0f, s));
        Assert.True(Rms(clip.Samples[(rate / 10)..(rate * 3 / 10)]) > 0.05f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Notes_come_out_sample_for_sample_as_the_plain_recipe_makes_them(Waveform wave)
    {
        // A sweep through several wraps of the phase, a filtered note over it, a note cut by the buffer's end,
        // one past it; the noise goes on from note to note.
        (float At, float Length, Voice Voice)[] notes =
        [
            (0f, 0.2f, new Voice(wave, 30, 3000, 0.8f, Envelope.Pluck)),
            (0.05f, 0.1f, new Voice(wave, 440, 440, 0.5f, Envelope.Hit, 1200)),
            (0.25f, 0.2f, new Voice(wave, 660, 220, 1f, Envelope.Pad)),
            (0.4f, 0.1f, new Voice(wave, 880, 880, 1f, Envelope.Pad)),
        ];
        var buffer = new SynthBuffer(0.3f);
        foreach (var (at, length, voice) in notes)
        {
            buffer.Add(at, length, voice);
        }

        Assert.Equal(PlainRecipe(0.3f, notes), buffer.ToClip("made").Samples);
    }

    [Fact]
    public void A_low_pass_filter_takes_the_edge_off_a_square_wave()
    {
        var bright = new SynthBuffer(0.2f).Add(0, 0.2f, new Voice(Waveform.Square, 220, 220, 0.5f, Envelope.Pad)).ToClip("b");
        var dark = new SynthBuffer(0.2f).Add(0, 0.2f, new Voice(Waveform.Square, 220, 220, 0.5f, Envelope.Pad, 400)).ToClip("d");

        // Where the envelope is at 1 the bare wave jumps from 0.35 to -0.35 in one sample, while
        // the filter covers only a fraction of that gap per sample.
        Assert.True(MaxStep(dark.Samples) < MaxStep(bright.Samples) / 10, "the filtered wave should have no sharp edges");
    }

    [Fact]
    public void The_envelope_rises_holds_and_fades_to_nothing()
    {
        var e = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(0f, e.At(0, 1));
        Assert.Equal(0.5f, e.At(0.05f, 1), 3);
        Assert.Equal(1f, e.At(0.1f, 1), 3);
        Assert.Equal(0.5f, e.At(0.5f, 1), 3);
        // The release takes the last 0.2 s of a note 1 s long, so 0.9 is halfway through it and
        // half of the 0.5 sustain is left.
        Assert.Equal(0.25f, e.At(0.9f, 1), 3);
        Assert.Equal(0f, e.At(1f, 1));
        Assert.Equal(0f, e.At(-0.1f, 1));
    }

    [Fact]
    public void A_clip_encodes_as_a_16_bit_mono_wav()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f]);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(AudioClip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // A 44-byte header and four samples of two bytes each.
        Assert.Equal(52, wav.Length);
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        // Full scale is 32767 both ways, so -1 does not reach short.MinValue; 0.5 gives 16383.5,
        // which must round up to 16384.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384], samples);
    }

    // One sample at a time, the oscillator chosen for each: what the buffer's loops must add up to, bit for bit.
    private static float[] PlainRecipe(float seconds, (float At, float Length, Voice Voice)[] notes)
    {
        var rate = (float)AudioClip.SampleRate;
        var samples = new float[(int)MathF.Round(seconds * rate)];
        // Declared outside the note loop so that a later noise note continues the sequence instead
        // of repeating it.
        var noise = 0x9E3779B9u;
        foreach (var (at, length, voice) in notes)
        {
            var first = (int)(at * rate);
            // Negative for a note that begins past the end, as the one at 0.4 s in a 0.3 s buffer
            // does, and the loop below then runs zero times.
            var count = Math.Min(samples.Length - first, (int)(length * rate));
            var alpha = voice.LowPassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * voice.LowPassHz / rate) : 1f;
            var phase = 0.0;
            var filtered = 0f;
            for (var i = 0; i < count; i++)
            {
                var t = i / rate;
                // Progress is measured against the full length even when the buffer cuts the note
                // short. Halfway through a sweep from 30 to 3000 Hz this gives 1515 Hz.
                var hz = voice.FromHz + ((voice.ToHz - voice.FromHz) * (t / length));
                // The phase moves before the sample is taken, so a note does not begin at phase 0;
                // swapping the two would shift every sample.
                phase += hz / rate;
                phase -= Math.Floor(phase);
                var p = (float)phase;
                float raw;
                switch (voice.Wave)
                {
                    case Waveform.Sine:
                        raw = MathF.Sin(2f * MathF.PI * p);
                        break;
                    case Waveform.Square:
                        raw = p < 0.5f ? 0.7f : -0.7f;
                        break;
                    case Waveform.Triangle:
                        raw = p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
                        break;
                    case Waveform.Saw:
                        raw = (2f * p) - 1f;
                        break;
                    default:
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        raw = (noise / (float)uint.MaxValue * 2f) - 1f;
                        break;
                }

                // An alpha of 1 makes the filter follow the raw wave; a smaller one closes only
                // that share of the gap per sample.
                filtered += alpha * (raw - filtered);
                samples[first + i] += filtered * voice.Gain * voice.Envelope.At(t, length);
            }
        }

        return samples;
    }

    internal static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>
    /// Needs at least two samples, since Max throws on an empty sequence of floats.
    /// </summary>
    private static float MaxStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
}
