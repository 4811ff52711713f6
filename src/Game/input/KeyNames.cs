using Platform.Input;

namespace Core.Input;

/// <summary>The keys a player can bind, by the names the settings store them under (as raylib spells them, without KEY_).</summary>
public static class KeyNames
{
    private static readonly (InputKeys Key, string Name)[] Names =
    [
        (InputKeys.Space, "Space"), (InputKeys.Enter, "Enter"), (InputKeys.Escape, "Escape"), (InputKeys.Tab, "Tab"),
        (InputKeys.Backspace, "Backspace"), (InputKeys.Up, "Up"), (InputKeys.Down, "Down"), (InputKeys.Left, "Left"),
        (InputKeys.Right, "Right"), (InputKeys.LeftShift, "LeftShift"), (InputKeys.RightShift, "RightShift"),
        (InputKeys.LeftControl, "LeftControl"), (InputKeys.RightControl, "RightControl"),
        (InputKeys.A, "A"), (InputKeys.C, "C"), (InputKeys.D, "D"), (InputKeys.E, "E"), (InputKeys.F, "F"), (InputKeys.J, "J"),
        (InputKeys.K, "K"), (InputKeys.L, "L"), (InputKeys.P, "P"), (InputKeys.Q, "Q"), (InputKeys.S, "S"), (InputKeys.W, "W"),
        (InputKeys.X, "X"), (InputKeys.Z, "Z"),
    ];

    /// <summary>Every key that can be bound, as one set.</summary>
    public static InputKeys Bindable { get; } = Names.Aggregate(InputKeys.None, (all, n) => all | n.Key);

    public static string Name(InputKeys key)
    {
        foreach (var (known, name) in Names)
        {
            if (known == key)
            {
                return name;
            }
        }

        return "?";
    }

    /// <summary>The key of a stored name, any case; false for a name the game does not know.</summary>
    public static bool TryParse(string name, out InputKeys key)
    {
        foreach (var (known, knownName) in Names)
        {
            if (string.Equals(knownName, name, StringComparison.OrdinalIgnoreCase))
            {
                key = known;
                return true;
            }
        }

        key = InputKeys.None;
        return false;
    }

    /// <summary>The first bindable key among <paramref name="keys"/> (one pressed this frame), or none.</summary>
    public static InputKeys First(InputKeys keys)
    {
        foreach (var (known, _) in Names)
        {
            if ((keys & known) != 0)
            {
                return known;
            }
        }

        return InputKeys.None;
    }
}
