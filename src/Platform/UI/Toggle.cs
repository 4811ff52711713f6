namespace Platform.UI;

/// <summary>An on/off switch: a click flips it; listeners hear every change.</summary>
public sealed class Toggle : Control
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (a check mark or a knob).</summary>
    public GameObject? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Graphic?.SetActive(value);
    }

    internal override void Click() => IsOn = !IsOn;
}
