namespace Core.UI;

/// <summary>The texts of the controls window and its neighbours, in one place for the string tables to take over.</summary>
public static class UiText
{
    public const string Controls = "CONTROLS";
    public const string ControlsCaption = "CONTROLS";
    public const string HoldToRun = "Hold to run";
    public const string HoldToPunch = "Hold to punch";
    public const string Back = "BACK";
    public const string ResetKeys = "RESET TO DEFAULTS";
    public const string PressAKey = "Press a key (Esc cancels)";
    public const string KeysReset = "Every key is back to its default";
    public const string KeyNotBindable = "That key cannot be used";
    public const string RebindCancelled = "Nothing changed";

    public static string ActionName(Core.Input.GameAction action) => action switch
    {
        Core.Input.GameAction.Run => "Run",
        Core.Input.GameAction.Left => "Steer left",
        Core.Input.GameAction.Right => "Steer right",
        Core.Input.GameAction.Punch => "Punch",
        _ => "Pause",
    };

    public static string KeyKept(string key, string action) => $"{key} is kept for {action}";

    public static string KeyBound(string key, string action) => $"{action}: {key}";

    public static string KeySwapped(string key, string action, string old) => $"{key} was {action}'s; {action} now has {old}";
}
