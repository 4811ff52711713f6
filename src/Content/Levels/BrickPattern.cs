namespace Content.Levels;

/// <summary>How the bricks of a row are laid out along the track.</summary>
public enum BrickPattern
{
    /// <summary>All at one x.</summary>
    Line,

    /// <summary>Swinging from side to side around x by a half width.</summary>
    Slalom,

    /// <summary>From one x to another.</summary>
    Diagonal,
}
