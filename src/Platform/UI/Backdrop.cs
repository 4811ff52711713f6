namespace Platform.UI;

/// <summary>
/// The dimmed ground of a window: a control that does nothing, so a press anywhere off the window's own
/// controls is its own and never reaches a control drawn under the window. It covers the whole window,
/// beyond the reference area too.
/// </summary>
public sealed class Backdrop : Control
{
}
