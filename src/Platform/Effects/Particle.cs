using System.Numerics;

namespace Platform.Effects;

/// <summary>One live particle, in world space; its shape comes from the effect's settings.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Edge length or diameter in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Identity unless the effect spins its particles.</summary>
    public Quaternion Rotation { get; internal set; }

    /// <summary>Axis times radians a second.</summary>
    public Vector3 AngularVelocity { get; internal set; }

    /// <summary>How often it bounced off the floor.</summary>
    public int Bounces { get; internal set; }
}
