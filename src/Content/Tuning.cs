namespace Content;

/// <summary>Values the level and character content agree on.</summary>
public static class Tuning
{
    /// <summary>Running speed of every character, in units per second; level lengths are laid out for it.</summary>
    public const float ForwardSpeed = 7f;
}
