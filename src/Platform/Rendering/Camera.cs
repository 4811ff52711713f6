using System.Numerics;

namespace Platform.Rendering;

/// <summary>A perspective camera looking along its transform's forward axis.</summary>
/// <remarks>
/// The view is drawn from the transform's place moved by <see cref="ViewOffset"/>, turned by
/// <see cref="ViewTurn"/> and narrowed by <see cref="Zoom"/>: shakes, zoom pulses and framed shots live
/// there, so whatever moves the transform (a follower, tweens) keeps where it put the camera.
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

    /// <summary>Above 1 narrows the field of view (zooms in).</summary>
    public float Zoom { get; set; } = 1f;

    public Vector3 ViewPosition => Transform.Position + ViewOffset;

    public Quaternion ViewRotation => ViewTurn * Transform.Rotation;

    public Vector3 ViewForward => Vector3.Transform(Vector3.UnitZ, ViewRotation);

    public Vector3 ViewUp => Vector3.Transform(Vector3.UnitY, ViewRotation);

    public Vector3 ViewRight => Vector3.Transform(Vector3.UnitX, ViewRotation);

    public float ViewFieldOfView => FieldOfView / MathF.Max(0.01f, Zoom);

    /// <summary>Whether the view is drawn exactly from the transform.</summary>
    public bool ViewAtRest => ViewOffset == Vector3.Zero && ViewTurn == Quaternion.Identity && Zoom == 1f;

    /// <summary>Puts the view at <paramref name="position"/> with <paramref name="rotation"/>, wherever the transform is.</summary>
    public void SetView(Vector3 position, Quaternion rotation)
    {
        ViewOffset = position - Transform.Position;
        ViewTurn = rotation * Quaternion.Inverse(Transform.Rotation);
    }

    public void ResetView()
    {
        ViewOffset = Vector3.Zero;
        ViewTurn = Quaternion.Identity;
        Zoom = 1f;
    }
}
