/*
 * Lists the shop's outfits as fixed data and answers two lookups over it: the outfits of one
 * character, and the outfit behind a stored id. Both scan the one list in row order, so the order
 * of the rows is also the order a caller sees. Nothing here sorts or checks the rows, which leaves
 * prices, codes and ids to be kept consistent by hand.
 */
using Configuration;

namespace Core.Shop;

/// <summary>Every outfit on sale, four per character, cheapest first. The codes are the analytics' names for them; never reuse one.</summary>
public static class OutfitCatalog
{
    /// <summary>
    /// Both price bounds are written by hand, not computed from the rows: 50 is Valorin's Sunrise,
    /// 1000 is Duskar's Onyx and Gromble's Golden. Change them together with the rows.
    /// </summary>
    public const int Cheapest = 50;
    public const int Dearest = 1000;

    /// <summary>
    /// An outfit's id is built from its character and name, so renaming a row makes ids stored
    /// earlier unfindable. A new row goes at its price's place within its character's group and
    /// takes an unused code, whatever its position.
    /// </summary>
    public static readonly IReadOnlyList<Outfit> All =
    [
        new(PlayerType.Duskar, "Ember", 150, new Color(0.72f, 0.2f, 0.08f), new Color(1f, 0.75f, 0.1f), HeadPiece.Plume, 1),
        new(PlayerType.Duskar, "Frost", 300, new Color(0.55f, 0.78f, 0.95f), new Color(0.95f, 0.97f, 1f), HeadPiece.Halo, 2),
        new(PlayerType.Duskar, "Jade", 550, new Color(0.1f, 0.55f, 0.35f), new Color(0.95f, 0.85f, 0.3f), HeadPiece.Crown, 3),
        new(PlayerType.Duskar, "Onyx", 1000, new Color(0.12f, 0.12f, 0.14f), new Color(0.95f, 0.8f, 0.2f), HeadPiece.Antenna, 4),
        new(PlayerType.Valorin, "Sunrise", 50, new Color(0.98f, 0.55f, 0.2f), new Color(1f, 0.9f, 0.4f), HeadPiece.Cap, 5),
        new(PlayerType.Valorin, "Midnight", 250, new Color(0.1f, 0.12f, 0.35f), new Color(0.7f, 0.75f, 1f), HeadPiece.Halo, 6),
        new(PlayerType.Valorin, "Rose", 500, new Color(0.9f, 0.4f, 0.6f), new Color(1f, 1f, 1f), HeadPiece.Plume, 7),
        new(PlayerType.Valorin, "Gilded", 900, new Color(0.85f, 0.68f, 0.2f), new Color(0.3f, 0.1f, 0.05f), HeadPiece.Crown, 8),
        new(PlayerType.Quellan, "Moss", 100, new Color(0.35f, 0.55f, 0.2f), new Color(0.8f, 0.6f, 0.3f), HeadPiece.Cap, 9),
        new(PlayerType.Quellan, "Coral", 350, new Color(1f, 0.45f, 0.4f), new Color(1f, 0.9f, 0.8f), HeadPiece.Antenna, 10),
        new(PlayerType.Quellan, "Storm", 600, new Color(0.35f, 0.38f, 0.45f), new Color(0.4f, 0.85f, 1f), HeadPiece.Halo, 11),
        new(PlayerType.Quellan, "Royal", 950, new Color(0.4f, 0.12f, 0.55f), new Color(1f, 0.82f, 0.2f), HeadPiece.Crown, 12),
        new(PlayerType.Brontor, "Reef", 120, new Color(0.1f, 0.6f, 0.65f), new Color(1f, 0.55f, 0.45f), HeadPiece.Antenna, 13),
        new(PlayerType.Brontor, "Lava", 400, new Color(0.35f, 0.08f, 0.06f), new Color(1f, 0.45f, 0.05f), HeadPiece.Plume, 14),
        new(PlayerType.Brontor, "Snow", 650, new Color(0.92f, 0.94f, 0.98f), new Color(0.4f, 0.6f, 0.9f), HeadPiece.Cap, 15),
        new(PlayerType.Brontor, "Bronze", 850, new Color(0.6f, 0.38f, 0.18f), new Color(0.95f, 0.85f, 0.5f), HeadPiece.Crown, 16),
        new(PlayerType.Gromble, "Candy", 80, new Color(1f, 0.6f, 0.8f), new Color(0.5f, 0.9f, 1f), HeadPiece.Cap, 17),
        new(PlayerType.Gromble, "Swamp", 280, new Color(0.3f, 0.35f, 0.15f), new Color(0.75f, 0.5f, 0.2f), HeadPiece.Antenna, 18),
        new(PlayerType.Gromble, "Ghost", 700, new Color(0.85f, 0.88f, 0.95f), new Color(0.55f, 0.95f, 0.85f), HeadPiece.Halo, 19),
        new(PlayerType.Gromble, "Golden", 1000, new Color(0.95f, 0.75f, 0.15f), new Color(0.9f, 0.2f, 0.15f), HeadPiece.Crown, 20),
    ];

    /// <summary>
    /// Filters lazily and keeps row order, which is what makes the result run from cheapest to
    /// dearest.
    /// </summary>
    public static IEnumerable<Outfit> Of(PlayerType character) => All.Where(o => o.Character == character);

    /// <summary>
    /// The match is exact and case-sensitive, as in "Duskar.Ember"; an id that no row has gives
    /// null, which callers must handle.
    /// </summary>
    public static Outfit? Find(string id) => All.FirstOrDefault(o => o.Id == id);
}
