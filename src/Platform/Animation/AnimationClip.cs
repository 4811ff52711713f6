/*
 * Holds a clip as plain data, built by chained calls: Rotate, Move and Scale turn their pairs into
 * keyframes for Curve, which appends one curve and returns the same clip. AnimatorBinding copies
 * the curve list when it is built, so curves added later do not reach it.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>A procedural clip: curves of rotations, offsets and scales of named child transforms.</summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    private readonly List<ClipCurve> _curves = [];

    public string Name { get; } = name;

    /// <summary>
    /// A length of zero or less becomes 0.0001, so dividing a time by it stays possible.
    /// </summary>
    public float Length { get; } = MathF.Max(0.0001f, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip Curve(string path, ClipProperty property, params Keyframe[] keys)
    {
        _curves.Add(new ClipCurve(path, property, keys));
        return this;
    }

    /// <summary>Rotation keys as (time, euler degrees) pairs.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Euler)[] keys) =>
        Curve(path, ClipProperty.Rotation, [.. keys.Select(k => new Keyframe(k.Time, k.Euler))]);

    public AnimationClip Move(string path, params (float Time, Vector3 Offset)[] keys) =>
        Curve(path, ClipProperty.Offset, [.. keys.Select(k => new Keyframe(k.Time, k.Offset))]);

    public AnimationClip Scale(string path, params (float Time, Vector3 Scale)[] keys) =>
        Curve(path, ClipProperty.Scale, [.. keys.Select(k => new Keyframe(k.Time, k.Scale))]);
}
