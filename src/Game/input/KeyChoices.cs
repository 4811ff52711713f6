using Core.UI;
using Platform.Input;

namespace Core.Input;

/// <summary>
/// The key a player chose for each action. Each action keeps further keys beside it that cannot be bound
/// elsewhere (W and Up run, the arrows steer, Enter punches, P pauses, and the gamepad's buttons), so the game
/// always answers to them. Run and Punch may share a key, since one is used on the track and the other in
/// the fight; two other actions may not.
/// </summary>
public sealed record KeyChoices(InputKeys Run, InputKeys Left, InputKeys Right, InputKeys Punch, InputKeys Pause)
{
    public static KeyChoices Default { get; } = new(InputKeys.Space, InputKeys.A, InputKeys.D, InputKeys.Space, InputKeys.Escape);

    public static IReadOnlyList<GameAction> Actions { get; } = [GameAction.Run, GameAction.Left, GameAction.Right, GameAction.Punch, GameAction.Pause];

    public InputKeys this[GameAction action] => action switch
    {
        GameAction.Run => Run,
        GameAction.Left => Left,
        GameAction.Right => Right,
        GameAction.Punch => Punch,
        _ => Pause,
    };

    /// <summary>The keys an action keeps whatever is chosen for it.</summary>
    public static InputKeys Kept(GameAction action) => action switch
    {
        GameAction.Run => InputKeys.W | InputKeys.Up | InputKeys.PadA,
        GameAction.Left => InputKeys.Left | InputKeys.PadLeft,
        GameAction.Right => InputKeys.Right | InputKeys.PadRight,
        GameAction.Punch => InputKeys.Enter,
        _ => InputKeys.P | InputKeys.PadStart,
    };

    public KeyChoices With(GameAction action, InputKeys key) => action switch
    {
        GameAction.Run => this with { Run = key },
        GameAction.Left => this with { Left = key },
        GameAction.Right => this with { Right = key },
        GameAction.Punch => this with { Punch = key },
        _ => this with { Pause = key },
    };

    /// <summary>What the key source and the menus answer to under these choices.</summary>
    public KeyBindings Bindings() => new()
    {
        Run = new(Run | Kept(GameAction.Run)),
        Steer = new(new(Left | Kept(GameAction.Left)), new(Right | Kept(GameAction.Right)), Stick: true),
        Tap = new(Punch | Kept(GameAction.Punch)),
        Pause = new(Pause | Kept(GameAction.Pause)),
        Step = new(new(Left), new(Right)),
    };

    /// <summary>The action other than <paramref name="action"/> that keeps <paramref name="key"/>, if one does.</summary>
    public static GameAction? KeptBy(InputKeys key, GameAction? action = null)
    {
        foreach (var other in Actions)
        {
            if (other != action && (Kept(other) & key) != 0)
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>Two actions that hold one key and may not share it, if any.</summary>
    public (GameAction, GameAction)? Clash()
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            for (var j = i + 1; j < Actions.Count; j++)
            {
                var (a, b) = (Actions[i], Actions[j]);
                if (this[a] == this[b] && !MayShare(a, b))
                {
                    return (a, b);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. A key another action keeps is refused; one
    /// another action holds is swapped, that action taking this one's old key (and Run or Punch, when it shared
    /// that old key, following to the new one). The line says what happened.
    /// </summary>
    public (KeyChoices Choices, string Line) Rebind(GameAction action, InputKeys key)
    {
        if ((key & KeyNames.Bindable) == 0 || KeyNames.First(key) != key)
        {
            return (this, UiText.KeyNotBindable);
        }

        if (KeptBy(key, action) is { } keeper)
        {
            return (this, UiText.KeyKept(UiText.KeyLabel(key), UiText.ActionName(keeper)));
        }

        var old = this[action];
        var next = With(action, key);
        string? swapped = null;
        foreach (var other in Actions)
        {
            if (other != action && this[other] == key && !MayShare(action, other))
            {
                next = next.With(other, old);
                swapped = swapped == null ? UiText.ActionName(other) : $"{swapped}, {UiText.ActionName(other)}";
            }
        }

        // Run and Punch sharing the old key go on sharing: the one left behind would clash with the action
        // that just took that key.
        foreach (var partner in Actions)
        {
            if (swapped != null && partner != action && MayShare(action, partner) && this[partner] == old)
            {
                next = next.With(partner, key);
            }
        }

        return (next, swapped == null
            ? UiText.KeyBound(UiText.KeyLabel(key), UiText.ActionName(action))
            : UiText.KeySwapped(UiText.KeyLabel(key), swapped, UiText.KeyLabel(old)));
    }

    public static bool MayShare(GameAction a, GameAction b) =>
        (a, b) is (GameAction.Run, GameAction.Punch) or (GameAction.Punch, GameAction.Run);
}
