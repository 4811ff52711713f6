/*
 * Holds a fixed table of looks and picks one by level number. SceneryBuilder draws a piece's kind
 * from Kinds by hash, so repeating a kind there raises its share: Tree fills two of Meadow's four
 * slots and gets about half the picks. The colours are not tied to one part, as Main is a tree's
 * crown but the body of a block.
 */
using Platform;

namespace Content.Track;

/// <summary>What surrounds one level's track: the ground (or water) below it and what stands along both sides.</summary>
internal sealed record SceneryTheme(string Name, Color Ground, Color Main, Color Second, Color Third, Color Flag, SceneryKind[] Kinds)
{
    /// <summary>One theme per level template, in level order; later levels take them round again.</summary>
    public static readonly SceneryTheme[] All =
    [
        new("Meadow", new Color(0.36f, 0.62f, 0.3f), new Color(0.22f, 0.5f, 0.22f), new Color(0.45f, 0.3f, 0.18f), new Color(0.56f, 0.58f, 0.6f), new Color(0.95f, 0.3f, 0.25f), [SceneryKind.Tree, SceneryKind.Tree, SceneryKind.Rock, SceneryKind.Banner]),
        new("City", new Color(0.42f, 0.44f, 0.5f), new Color(0.62f, 0.66f, 0.74f), new Color(0.82f, 0.62f, 0.42f), new Color(0.3f, 0.34f, 0.44f), new Color(0.2f, 0.6f, 0.95f), [SceneryKind.Block, SceneryKind.Block, SceneryKind.Block, SceneryKind.Banner]),
        new("Coast", new Color(0.2f, 0.5f, 0.78f), new Color(0.6f, 0.56f, 0.5f), new Color(0.94f, 0.9f, 0.78f), new Color(0.9f, 0.3f, 0.25f), new Color(1f, 0.85f, 0.2f), [SceneryKind.Rock, SceneryKind.Rock, SceneryKind.Banner, SceneryKind.Tree]),
        new("Canyon", new Color(0.85f, 0.68f, 0.45f), new Color(0.74f, 0.44f, 0.28f), new Color(0.3f, 0.56f, 0.32f), new Color(0.62f, 0.36f, 0.24f), new Color(0.85f, 0.2f, 0.45f), [SceneryKind.Rock, SceneryKind.Cactus, SceneryKind.Rock, SceneryKind.Block]),
        new("Ember", new Color(0.2f, 0.16f, 0.22f), new Color(0.62f, 0.3f, 0.86f), new Color(0.36f, 0.3f, 0.34f), new Color(1f, 0.45f, 0.15f), new Color(1f, 0.55f, 0.12f), [SceneryKind.Crystal, SceneryKind.Rock, SceneryKind.Crystal, SceneryKind.Banner]),
    ];

    /// <summary>
    /// Level 1 maps to index 0 and level 5 to index 4, then level 6 wraps to 0. Zero and negative
    /// numbers are raised to 1 first, which keeps the index from going negative.
    /// </summary>
    public static SceneryTheme For(int levelNumber) => All[(Math.Max(1, levelNumber) - 1) % All.Length];
}
