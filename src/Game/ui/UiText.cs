namespace Core.UI;

/// <summary>The texts of the controls window and its neighbours, in one place for the string tables to take over.</summary>
public static class UiText
{
    public const string Controls = "CONTROLS";
    public const string ControlsCaption = "CONTROLS";
    public const string HoldToRun = "Hold to run";
    public const string HoldToPunch = "Hold to punch";
    public const string Back = "BACK";
}
