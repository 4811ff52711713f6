using Platform.UI;

namespace Core.UI;

/// <summary>How the game is played by hand: hold or tap to run and to punch, and the key of each action; opened from the settings, its owner decides what they change.</summary>
public class ControlsWindow : BaseView
{
    internal Toggle _holdToRunToggle = null!;
    internal Toggle _holdToPunchToggle = null!;
    internal Button _backButton = null!;
    internal Button[] _keyButtons = [];
    internal Text[] _keyCaptions = [];
    internal Text _keyStatus = null!;
    internal Button _resetKeysButton = null!;

    public override ViewType View => ViewType.Popup;

    public Toggle HoldToRunToggle => _holdToRunToggle;

    public Toggle HoldToPunchToggle => _holdToPunchToggle;

    public Button BackButton => _backButton;

    /// <summary>One a bindable action, in the order of <see cref="Core.Input.KeyChoices.Actions"/>: pressed, it waits for the new key.</summary>
    public IReadOnlyList<Button> KeyButtons => _keyButtons;

    public Button ResetKeysButton => _resetKeysButton;

    /// <summary>What the last rebinding did, or what it waits for.</summary>
    public Text KeyStatus => _keyStatus;

    /// <summary>Shows each action's key; the one waiting for a new key shows "...".</summary>
    public void ShowKeys(Core.Input.KeyChoices keys, Core.Input.GameAction? waiting)
    {
        var actions = Core.Input.KeyChoices.Actions;
        for (var i = 0; i < _keyCaptions.Length; i++)
        {
            _keyCaptions[i].Content = actions[i] == waiting ? "..." : UiText.KeyLabel(keys[actions[i]]);
        }
    }

    protected override void OnAwake() => UIManager.RegisterView(this);
}
