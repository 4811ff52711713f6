/*
 * Pairs recipes with emitters: the settings methods each return a fresh ParticleSettings, and
 * Effect hangs a ParticleEffect using one on a new child object. The character builders place
 * these around the rig and hand them to the components that play them. The flash argument decides
 * what must be handed over: a flash is triggered by activating its GameObject, other effects
 * through the ParticleEffect itself.
 */
using System.Numerics;
using Platform;
using Platform.Effects;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>The particle bursts a character carries: pick-ups, upgrades, hits, landings and the final kick.</summary>
internal static class CharacterEffects
{
    /// <summary>An effect on an object of its own; flashes start hidden and burst each time they are shown.</summary>
    public static ParticleEffect Effect(Transform parent, string name, Vector3 position, ParticleSettings settings, bool flash)
    {
        var go = Shapes.Group(parent, name, position);
        var effect = go.AddComponent(new ParticleEffect { Settings = settings, PlayOnEnable = flash });
        if (flash)
        {
            // Without this the object would already be active, and showing it later would be no
            // change and so no burst. To replay a flash it has to be hidden again first.
            go.SetActive(false);
        }

        return effect;
    }

    /// <summary>
    /// The upward push and the gravity belong together: 2.2 against 7 peaks after about 0.31 s, so
    /// the 0.5 s life ends with the burst just past its top.
    /// </summary>
    public static ParticleSettings PickUp(Color brick) => new()
    {
        Burst = 14,
        Lifetime = 0.5f,
        Speed = 2.2f,
        BaseVelocity = new Vector3(0, 2.2f, 0),
        Gravity = 7f,
        Size = 0.1f,
        StartColor = brick,
        EndColor = Color.White.WithAlpha(0),
        Radius = 0.35f,
    };

    // A gain: bright sparks that float up and away from the new body, glowing.
    public static ParticleSettings Upgrade(Color main, Color accent) => new()
    {
        Burst = 46,
        Lifetime = 0.9f,
        Speed = 3.2f,
        BaseVelocity = new Vector3(0, 2.4f, 0),
        Gravity = -1.5f,
        Size = 0.13f,
        Shape = Shape.Sphere,
        StartColor = accent,
        EndColor = main.WithAlpha(0),
        Radius = 0.3f,
    };

    // A loss: bricks knocked out backwards, tumbling down to bounce on the track and lie a moment.
    public static ParticleSettings ObstacleHit() => new()
    {
        Burst = 20,
        Lifetime = 1.1f,
        Hold = 0.5f,
        Speed = 3.2f,
        BaseVelocity = new Vector3(0, 2.2f, -2f),
        Gravity = 11f,
        Size = 0.17f,
        Stretch = new Vector3(1.5f, 0.6f, 0.75f),
        Spin = 540f,
        Floor = 0.05f,
        Lit = true,
        StartColor = new Color(0.85f, 0.3f, 0.22f),
        EndColor = new Color(0.45f, 0.3f, 0.28f, 0),
        Radius = 0.3f,
    };

    /// <summary>
    /// With no gravity and no base velocity the burst favours no direction, so it marks the point
    /// of contact.
    /// </summary>
    public static ParticleSettings PunchHit(Color color) => new()
    {
        Burst = 18,
        Lifetime = 0.35f,
        Speed = 4.5f,
        Gravity = 0f,
        Size = 0.1f,
        Shape = Shape.Sphere,
        StartColor = color,
        EndColor = Color.White.WithAlpha(0),
        Radius = 0.1f,
    };

    /// <summary>
    /// The negative Z throws bricks back along the track. No Floor is set, so the lifetime limits
    /// the fall: the base motion alone ends about 1 unit below the start (2 * 0.7 - 4.9 * 0.49).
    /// </summary>
    public static ParticleSettings BrickBurst(Color brick) => new()
    {
        Burst = 16,
        Lifetime = 0.7f,
        Speed = 3f,
        BaseVelocity = new Vector3(0, 2f, -2.5f),
        Gravity = 9.8f,
        Size = 0.16f,
        StartColor = brick,
        EndColor = brick.WithAlpha(0),
        Radius = 0.25f,
    };

    /// <summary>
    /// Start and end differ only in alpha, so the dust thins out without changing hue.
    /// </summary>
    public static ParticleSettings LandingDust() => new()
    {
        Burst = 28,
        Lifetime = 0.7f,
        Speed = 3f,
        BaseVelocity = new Vector3(0, 0.6f, 0),
        Gravity = 1.5f,
        Size = 0.16f,
        Shape = Shape.Sphere,
        StartColor = new Color(0.85f, 0.8f, 0.7f, 0.9f),
        EndColor = new Color(0.85f, 0.8f, 0.7f, 0),
        Radius = 0.5f,
    };

    /// <summary>
    /// Falls faster than the dust it accompanies, so the two separate after a landing.
    /// </summary>
    public static ParticleSettings LandingSparks(Color accent) => new()
    {
        Burst = 16,
        Lifetime = 0.5f,
        Speed = 2.5f,
        BaseVelocity = new Vector3(0, 3f, 0),
        Gravity = 9.8f,
        Size = 0.08f,
        StartColor = accent,
        EndColor = accent.WithAlpha(0),
        Radius = 0.4f,
    };

    /// <summary>
    /// Positive Z sends this forward, opposite to the obstacle and brick bursts.
    /// </summary>
    public static ParticleSettings KickBlast(Color accent) => new()
    {
        Burst = 40,
        Lifetime = 0.6f,
        Speed = 6f,
        BaseVelocity = new Vector3(0, 1f, 3f),
        Gravity = 2f,
        Size = 0.15f,
        StartColor = Color.White,
        EndColor = accent.WithAlpha(0),
        Radius = 0.2f,
    };
}
