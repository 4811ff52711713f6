namespace Platform.UI;

/// <summary>Raises OnClick when the pointer is released over the button it was pressed on.</summary>
public sealed class Button : Control
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would (for tests and keyboard shortcuts).</summary>
    public void SimulateClick()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    internal override void Click() => OnClick.Invoke();
}
