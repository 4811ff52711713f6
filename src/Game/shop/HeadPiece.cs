namespace Core.Shop;

/// <summary>What an outfit puts on the character's head, built from the engine's shapes.</summary>
public enum HeadPiece
{
    Crown,
    Cap,
    Halo,
    Antenna,
    Plume,
}
