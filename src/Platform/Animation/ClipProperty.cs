namespace Platform.Animation;

/// <summary>What a curve changes on its transform, always relative to the rest pose taken when the animator starts.</summary>
public enum ClipProperty
{
    /// <summary>Euler degrees applied after the rest rotation.</summary>
    Rotation,

    /// <summary>Added to the rest local position.</summary>
    Offset,

    /// <summary>Multiplies the rest local scale (keys of 1 leave it alone).</summary>
    Scale,
}
