using Platform.UI;

namespace Core.UI;

/// <summary>How the game is played by hand: hold or tap to run, hold or tap to punch; opened from the settings, its owner decides what they change.</summary>
public class ControlsWindow : BaseView
{
    internal Toggle _holdToRunToggle = null!;
    internal Toggle _holdToPunchToggle = null!;
    internal Button _backButton = null!;

    public override ViewType View => ViewType.Popup;

    public Toggle HoldToRunToggle => _holdToRunToggle;

    public Toggle HoldToPunchToggle => _holdToPunchToggle;

    public Button BackButton => _backButton;

    protected override void OnAwake() => UIManager.RegisterView(this);
}
