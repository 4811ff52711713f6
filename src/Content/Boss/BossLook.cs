using Platform;

namespace Content.Boss;

/// <summary>One boss's looks: its colours, its horns (how many, how they sweep) and whether it wears armour.</summary>
public sealed record BossLook(string Name, Color Skin, Color Dark, Color Belly, Color Horn, Color Eye, int Horns, float HornSweep, Color? Armour)
{
    /// <summary>
    /// One boss per level template, in level order; later levels take them round again. Each stands apart from
    /// the colours of the character its level gives the player (purple, blue, white, brown, green).
    /// </summary>
    public static readonly BossLook[] All =
    [
        new("Dune King", new Color(0.8f, 0.5f, 0.22f), new Color(0.45f, 0.24f, 0.1f), new Color(0.95f, 0.78f, 0.5f), new Color(0.98f, 0.95f, 0.85f), new Color(0.2f, 0.9f, 0.3f), 2, 55, new Color(0.98f, 0.82f, 0.3f)),
        new("Ember Lord", new Color(0.62f, 0.14f, 0.12f), new Color(0.14f, 0.08f, 0.1f), new Color(0.95f, 0.45f, 0.15f), new Color(0.16f, 0.12f, 0.14f), new Color(1f, 0.6f, 0.1f), 4, 20, new Color(0.2f, 0.17f, 0.2f)),
        new("Brute", new Color(0.46f, 0.22f, 0.62f), new Color(0.28f, 0.12f, 0.4f), new Color(0.66f, 0.45f, 0.78f), new Color(0.92f, 0.88f, 0.75f), new Color(1f, 0.85f, 0.1f), 2, 28, null),
        new("Reefback", new Color(0.18f, 0.58f, 0.56f), new Color(0.08f, 0.3f, 0.32f), new Color(0.55f, 0.85f, 0.78f), new Color(1f, 0.5f, 0.45f), new Color(1f, 0.95f, 0.4f), 4, 40, null),
        new("Ironclad", new Color(0.36f, 0.48f, 0.62f), new Color(0.16f, 0.2f, 0.28f), new Color(0.55f, 0.66f, 0.78f), new Color(0.85f, 0.86f, 0.9f), new Color(0.3f, 1f, 0.9f), 2, 8, new Color(0.7f, 0.72f, 0.78f)),
    ];

    public static BossLook For(int levelNumber) => All[(Math.Max(1, levelNumber) - 1) % All.Length];
}
