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
        Assert.All(clip.Samples[..(rate / 10)], s => Assert.Equal(0f, s));
        Assert.All(clip.Samples[(rate * 3 / 10)..], s => Assert.Equal(0f, s));
        Assert.True(Rms(clip.Samples[(rate / 10)..(rate * 3 / 10)]) > 0.05f);
    }

    [Fact]
    public void A_low_pass_filter_takes_the_edge_off_a_square_wave()
    {
        var bright = new SynthBuffer(0.2f).Add(0, 0.2f, new Voice(Waveform.Square, 220, 220, 0.5f, Envelope.Pad)).ToClip("b");
        var dark = new SynthBuffer(0.2f).Add(0, 0.2f, new Voice(Waveform.Square, 220, 220, 0.5f, Envelope.Pad, 400)).ToClip("d");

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
        Assert.Equal(52, wav.Length);
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384], samples);
    }

    internal static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    private static float MaxStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
}
