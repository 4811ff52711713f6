using Platform;

namespace Content.Track;

/// <summary>The colours of the level's pieces.</summary>
internal static class TrackPalette
{
    public static readonly Color Track = new(0.4f, 0.47f, 0.58f);
    public static readonly Color Edge = new(0.72f, 0.78f, 0.88f);
    public static readonly Color Stripe = new(0.5f, 0.57f, 0.68f);
    public static readonly Color Arena = new(0.33f, 0.38f, 0.5f);
    public static readonly Color Brick = new(1f, 0.42f, 0.1f);
    public static readonly Color BrickTop = new(1f, 0.25f, 0.12f);
    public static readonly Color Marker = new(1f, 0.62f, 0.25f, 0.85f);
    public static readonly Color ObstacleRed = new(0.86f, 0.1f, 0.08f);
    public static readonly Color ObstacleBlack = new(0.07f, 0.07f, 0.08f);
    public static readonly Color ObstacleFrame = new(0.95f, 0.95f, 0.92f);
    public static readonly Color DarkMetal = new(0.2f, 0.21f, 0.24f);

    // The hammers' heads and posts wear the warning colours of the obstacles' kind of danger.
    public static readonly Color HazardRed = new(0.9f, 0.12f, 0.08f);
    public static readonly Color HazardYellow = new(1f, 0.78f, 0.1f);
}
