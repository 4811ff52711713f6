using Platform.UI;

namespace Core.UI;

/// <summary>The heads-up display of the run and the boss battle; the level controller drives its widgets.</summary>
public class GameScreen : BaseScreenView
{
    internal GameObject _playerController = null!;
    internal GameObject _healthBar = null!;
    internal Text _levelNumber = null!;
    internal Text _coinsAmount = null!;
    internal CountingText _coinsCounter = null!;
    internal RunProgressView _runProgress = null!;
    internal Text _tapText = null!;
    internal Text _notReadyText = null!;
    internal Slider _playerHP = null!;
    internal Slider _bossHP = null!;
    internal Slider _playerRedHP = null!;
    internal Slider _bossRedHP = null!;
    internal Slider _finalKickBar = null!;
    internal Image _finalKickFill = null!;
    internal Gradient _gradient = null!;
    internal Button _finalKickButton = null!;
    /// <summary>
    /// Null until a callback is given; clicks before that do nothing.
    /// </summary>
    private Action? _finalKickButtonCallback;

    public GameScreen()
    {
    }

    // In play the keys run, steer and punch; the kick button is the confirm key's as the screen's main button.
    protected override bool TakesFocus => false;

    public GameScreen(Action finalKickButtonCallback) => _finalKickButtonCallback = finalKickButtonCallback;

    public override ViewType View => ViewType.Screen;

    public override ScreenType Type => ScreenType.Game;

    public GameObject PlayerController => _playerController;

    public GameObject HealthBar => _healthBar;

    public Text LevelNumber => _levelNumber;

    public Text CoinsAmount => _coinsAmount;

    public CountingText CoinsCounter => _coinsCounter;

    public RunProgressView RunProgress => _runProgress;

    public Text TapText => _tapText;

    /// <summary>Shown for a moment when a tap comes while the fist is not back yet.</summary>
    public Text NotReadyText => _notReadyText;

    public Slider PlayerHP => _playerHP;

    public Slider BossHP => _bossHP;

    public Slider PlayerRedHP => _playerRedHP;

    public Slider BossRedHP => _bossRedHP;

    public Image FinalKickFill => _finalKickFill;

    public Gradient Gradient => _gradient;

    public Slider FinalKickBar => _finalKickBar;

    public Button FinalKickButton => _finalKickButton;

    /// <summary>
    /// Replaces the earlier callback instead of adding to it, so a click calls only the latest one.
    /// </summary>
    public void InitCallback(Action finalKickButtonCallback) => _finalKickButtonCallback = finalKickButtonCallback;

    /// <summary>
    /// Switches the single object passed in, not the screen, so OnShow is not called.
    /// </summary>
    public void ShowElement(GameObject element) => element.SetActive(true);

    public void HideElement(GameObject element) => element.SetActive(false);

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        // The listener is the screen's own handler, which reads the callback at the moment of the
        // click; InitCallback may therefore come before or after waking.
        _finalKickButton.OnClick.AddListener(OnFinalKickButtonHandler);
    }

    private void OnFinalKickButtonHandler() => _finalKickButtonCallback?.Invoke();
}
