namespace Platform.Animation;

/// <summary>Keys for one property of one transform, found by a path of child names from the animator's object ("" is the object itself).</summary>
public sealed class ClipCurve(string path, ClipProperty property, Keyframe[] keys)
{
    public string Path { get; } = path;

    public ClipProperty Property { get; } = property;

    /// <summary>Sorted by time; values between keys are interpolated linearly.</summary>
    public Keyframe[] Keys { get; } = [.. keys.OrderBy(k => k.Time)];
}
