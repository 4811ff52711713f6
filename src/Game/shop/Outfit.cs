using Configuration;

namespace Core.Shop;

/// <summary>
/// One outfit of the shop: a colour set that takes the place of the character's main and trim colours, and a
/// head piece. <see cref="Id"/> ("Duskar.Ember") is what the store keeps; it never changes between versions.
/// </summary>
public sealed record Outfit(PlayerType Character, string Name, int Price, Color Main, Color Accent, HeadPiece Piece, int Code)
{
    public string Id => Character + "." + Name;
}
