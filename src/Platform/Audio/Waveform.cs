namespace Platform.Audio;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise; the frequency is ignored (filter it to colour it).</summary>
    Noise,
}
