/*
 * Turns string-table keys, actions and input keys into the wording a player reads. The properties
 * look their text up on each read, so a language change shows at the next read, but a string
 * already taken stays in the old language. Texts.Get falls back to English and then to the key, so
 * a gap in the tables shows as the key's name.
 */
namespace Core.UI;

/// <summary>The texts of the controls window and its neighbours, from the string tables in the run's language.</summary>
public static class UiText
{
    public const string ControlsKey = "Controls.Button";
    public const string ControlsCaptionKey = "Controls.Caption";
    public const string HoldToRunKey = "Controls.HoldToRun";
    public const string HoldToPunchKey = "Controls.HoldToPunch";
    public const string BackKey = "Controls.Back";
    public const string ResetKeysKey = "Controls.Reset";

    public static string Controls => Texts.Get(ControlsKey);

    public static string ControlsCaption => Texts.Get(ControlsCaptionKey);

    public static string HoldToRun => Texts.Get(HoldToRunKey);

    public static string HoldToPunch => Texts.Get(HoldToPunchKey);

    public static string Back => Texts.Get(BackKey);

    public static string ResetKeys => Texts.Get(ResetKeysKey);

    public static string PressAKey => Texts.Get("Controls.PressAKey");

    public static string KeysReset => Texts.Get("Controls.KeysReset");

    public static string KeyNotBindable => Texts.Get("Controls.NotBindable");

    public static string RebindCancelled => Texts.Get("Controls.Cancelled");

    /// <summary>The string table's key of an action's name.</summary>
    public static string ActionKey(Core.Input.GameAction action) => "Action." + action switch
    {
        Core.Input.GameAction.Run => "Run",
        Core.Input.GameAction.Left => "Left",
        Core.Input.GameAction.Right => "Right",
        Core.Input.GameAction.Punch => "Punch",
        _ => "Pause",
    };

    /// <summary>
    /// An action other than Run, Left, Right and Punch reads as "Action.Pause", so a new action
    /// needs its own case in ActionKey.
    /// </summary>
    public static string ActionName(Core.Input.GameAction action) => Texts.Get(ActionKey(action));

    /// <summary>A key as the player's language names it; a letter key is its letter.</summary>
    public static string KeyLabel(Platform.Input.InputKeys key)
    {
        var name = Core.Input.KeyNames.Name(key);
        // A one-character name skips the tables and is the same in each language; a longer name
        // such as "Space" would be looked up as "Key.Space".
        return name.Length == 1 ? name : Texts.Get("Key." + name);
    }

    public static string KeyKept(string key, string action) => Texts.Get("Controls.KeyKept").Replace("{key}", key, StringComparison.Ordinal).Replace("{action}", action, StringComparison.Ordinal);

    public static string KeyBound(string key, string action) => Texts.Get("Controls.KeyBound").Replace("{key}", key, StringComparison.Ordinal).Replace("{action}", action, StringComparison.Ordinal);

    /// <summary>
    /// Placeholders are filled one after another, so a marker inside an earlier value would be
    /// replaced too; a marker the translation leaves out is simply not shown.
    /// </summary>
    public static string KeySwapped(string key, string action, string old) => Texts.Get("Controls.KeySwapped").Replace("{key}", key, StringComparison.Ordinal).Replace("{action}", action, StringComparison.Ordinal).Replace("{old}", old, StringComparison.Ordinal);
}
