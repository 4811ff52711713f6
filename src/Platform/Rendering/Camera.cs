using System.Numerics;

namespace Platform.Rendering;

/// <summary>A perspective camera looking along its transform's forward axis.</summary>
/// <remarks>
/// The view is drawn from the transform's place moved by <see cref="ViewOffset"/> and turned by
/// <see cref="ViewTurn"/> (a framed shot), then moved and turned by <see cref="EffectOffset"/> and
/// <see cref="EffectTurn"/> and narrowed by <see cref="Zoom"/> (shakes, zoom pulses): whatever moves the
/// transform (a follower, tweens) keeps where it put the camera.
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Added to the transform's world position for drawing.</summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>A turn in world axes, applied after the transform's rotation for drawing.</summary>
    public Quaternion ViewTurn { get; set; } = Quaternion.Identity;

    /// <summary>Added to the framed view for drawing: a shake.</summary>
    public Vector3 EffectOffset { get; set; }

    /// <summary>A turn in world axes after the framed view's: a shake.</summary>
    public Quaternion EffectTurn { get; set; } = Quaternion.Identity;

    /// <summary>Above 1 narrows the field of view (zooms in).</summary>
    public float Zoom { get; set; } = 1f;

    public Vector3 ViewPosition => Transform.Position + ViewOffset + EffectOffset;

    public Quaternion ViewRotation => EffectTurn * ViewTurn * Transform.Rotation;

    public Vector3 ViewForward => Vector3.Transform(Vector3.UnitZ, ViewRotation);

    public Vector3 ViewUp => Vector3.Transform(Vector3.UnitY, ViewRotation);

    public Vector3 ViewRight => Vector3.Transform(Vector3.UnitX, ViewRotation);

    public float ViewFieldOfView => FieldOfView / MathF.Max(0.01f, Zoom);

    /// <summary>Whether the view is drawn exactly from the transform.</summary>
    public bool ViewAtRest => ViewOffset == Vector3.Zero && ViewTurn == Quaternion.Identity && EffectsAtRest;

    /// <summary>Whether no shake or zoom moves the view.</summary>
    public bool EffectsAtRest => EffectOffset == Vector3.Zero && EffectTurn == Quaternion.Identity && Zoom == 1f;

    /// <summary>Frames the view at <paramref name="position"/> with <paramref name="rotation"/>, wherever the transform is.</summary>
    public void SetView(Vector3 position, Quaternion rotation)
    {
        ViewOffset = position - Transform.Position;
        ViewTurn = rotation * Quaternion.Inverse(Transform.Rotation);
    }

    public void ResetView()
    {
        ViewOffset = Vector3.Zero;
        ViewTurn = Quaternion.Identity;
        EffectOffset = Vector3.Zero;
        EffectTurn = Quaternion.Identity;
        Zoom = 1f;
    }
}
