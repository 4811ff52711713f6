namespace Platform.Effects;

/// <summary>A short burst of small shapes with velocity, gravity and lifetime, drawn by the host.</summary>
public sealed partial class ParticleEffect : Component
{
    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Plays each time the object becomes active (effects switched on for a moment).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => Playing;

    public void Play() => Begin();

    /// <summary>Stops emitting; live particles fade out on their own unless cleared.</summary>
    public void Stop(bool clear = false) => End(clear);
}
