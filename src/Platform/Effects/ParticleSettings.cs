using System.Numerics;
using Platform.Rendering;

namespace Platform.Effects;

/// <summary>How an effect's particles look and move.</summary>
public sealed class ParticleSettings
{
    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second after the burst while playing; 0 for bursts only.</summary>
    public float Rate { get; set; }

    /// <summary>How long the effect emits when it has a rate; 0 means until stopped.</summary>
    public float Duration { get; set; } = 0.5f;

    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 3f;

    /// <summary>Added to every particle's velocity (an upward kick, for example).</summary>
    public Vector3 BaseVelocity { get; set; }

    public float Gravity { get; set; } = 9.8f;

    public float Size { get; set; } = 0.12f;

    public Shape Shape { get; set; } = Shape.Box;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>The share of its life a particle keeps <see cref="StartColor"/> before it runs to <see cref="EndColor"/>.</summary>
    public float Hold { get; set; }

    /// <summary>Particles start within this radius of the object.</summary>
    public float Radius { get; set; } = 0.2f;

    /// <summary>When not zero, particles start anywhere in a box of these half sizes around the object instead.</summary>
    public Vector3 Area { get; set; }

    /// <summary>The shape's proportions: a particle is drawn <see cref="Size"/> times these (a brick, a flake).</summary>
    public Vector3 Stretch { get; set; } = Vector3.One;

    /// <summary>Largest turning speed in degrees a second, about an axis of each particle's own; 0 keeps them unturned.</summary>
    public float Spin { get; set; }

    /// <summary>Where set, particles bounce once off a floor at this height and then lie on it.</summary>
    public float? Floor { get; set; }

    /// <summary>The share of its speed a particle keeps in its bounce.</summary>
    public float Bounciness { get; set; } = 0.35f;

    /// <summary>Lit particles take the scene's light, as solid bits (debris) should; glows and sparks are not.</summary>
    public bool Lit { get; set; }
}
