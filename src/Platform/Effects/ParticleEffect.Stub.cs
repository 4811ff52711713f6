namespace Platform.Effects;

// Placeholder runtime until particle simulation lands.
public sealed partial class ParticleEffect
{
    private bool Playing { get; set; }

    private void Begin() => Playing = true;

    private void End(bool clear) => Playing = false;
}
