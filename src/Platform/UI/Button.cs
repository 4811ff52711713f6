namespace Platform.UI;

/// <summary>Raises OnClick when the pointer is released over the button it was pressed on.</summary>
public sealed class Button : Control
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The shown window's main button: the confirm key (Enter, Space, a gamepad's A) presses it.</summary>
    public bool IsDefault { get; set; }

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
