using Platform;

namespace Content.Characters;

/// <summary>A character's colours: its armour, trim, bare frame, skin and the bricks it is rebuilt from.</summary>
internal sealed record Palette(Color Main, Color Accent, Color Frame, Color Skin, Color Brick, Color Dark);
