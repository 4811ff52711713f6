namespace Platform.Audio;

/// <summary>
/// One note of a recipe: an oscillator gliding from one frequency to another, shaped by an envelope and
/// optionally darkened by a low-pass filter (cut-off in hertz; 0 leaves it bright).
/// </summary>
public readonly record struct Voice(Waveform Wave, float FromHz, float ToHz, float Gain, Envelope Envelope, float LowPassHz = 0f)
{
    public static Voice Tone(Waveform wave, float hz, float gain, Envelope envelope) => new(wave, hz, hz, gain, envelope);
}
