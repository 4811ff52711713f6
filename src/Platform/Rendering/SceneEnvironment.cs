using System.Numerics;

namespace Platform.Rendering;

/// <summary>The light and sky of the scene, and how busy its effects are.</summary>
public sealed class SceneEnvironment
{
    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    public Color SkyTop { get; set; } = new(0.35f, 0.6f, 0.95f);

    public Color SkyBottom { get; set; } = new(0.85f, 0.92f, 1f);

    /// <summary>Distance from the camera where shapes start to fade into the horizon colour.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where shapes are all horizon colour.</summary>
    public float FogEnd { get; set; } = 180f;

    /// <summary>The share of the particles that effects emit (1 all of them, 0.5 half), for a calmer picture.</summary>
    public float ParticleDensity { get; set; } = 1f;

    /// <summary>A calm picture asked for: what moves the view for effect (shakes, zoom pulses) stays still.</summary>
    public bool ReducedMotion { get; set; }
}
