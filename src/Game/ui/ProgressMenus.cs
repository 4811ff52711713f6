using Analytics;
using Configuration;
using Core.DISimple;
using Core.Input;
using Core.Level;
using Core.Shop;
using Core.Storage;
using Platform.Input;
using Platform.Rendering;

namespace Core.UI;

/// <summary>
/// The lobby's windows for what the player has earned: the records and the shop. Each opens from its lobby
/// button; the pause keys (the chosen one, P, the gamepad's Start) and Esc or the gamepad's B close it, as its
/// close button does, and Enter, Space or the gamepad's A press its main button. In the shop the chosen Left and
/// Right keys (A / D unless changed) step through the outfits. While the shop is open a figure of the character on show, built whole and wearing the outfit on
/// show, turns on the spot in the place of the lobby's character.
/// </summary>
public class ProgressMenus : Component
{
    private const float TurnDegreesPerSecond = 60f;

    // Track units the figure stands nearer the camera than the lobby's character: larger, and lower on the
    // screen, clear of the shop's panel, where the hidden start button was.
    private const float FigureNearer = 1f;

    internal LobbyScreen _lobbyScreen = null!;
    internal RecordsWindow _recordsWindow = null!;
    internal ShopWindow _shopWindow = null!;
    internal AnalyticManager? _analytics;
    internal MissionPanel? _missionPanel;

    // The shop's turning figure of each character; none, the shop shows no figure.
    internal Dictionary<PlayerType, Template> _figures = [];
    private bool _lobbyWasShown;

    // Per character its own look (null) and then its outfits, characters in tab order.
    private static readonly (PlayerType Character, Outfit? Outfit)[] Entries =
        [.. Enum.GetValues<PlayerType>().SelectMany(c => new Outfit?[] { null }.Concat(OutfitCatalog.Of(c)).Select(o => (c, o)))];

    private readonly List<ShapeRenderer> _hiddenShapes = [];
    private readonly List<GameObject> _hiddenInLobby = [];
    private int _entry;
    private Quaternion _turnedFrom = Quaternion.Identity;
    private float _turn;
    private GameObject? _figure;
    private PlayerType _figureOf;

    public bool RecordsShown => _recordsWindow.GameObject.ActiveInHierarchy;

    public bool ShopShown => _shopWindow.GameObject.ActiveInHierarchy;

    /// <summary>The character and outfit on show in the shop (null: the character's own look).</summary>
    public (PlayerType Character, Outfit? Outfit) ShopEntry => Entries[_entry];

    /// <summary>The shop's turning figure, while the shop is open.</summary>
    public GameObject? Figure => GameObject.Exists(_figure) ? _figure : null;

    /// <summary>The profile, once the loading state made it.</summary>
    private static IPlayer? Player => ServiceLocator.IsServiceExist<IPlayer>() ? ServiceLocator.Resolve<IPlayer>() : null;

    private static LevelController? Level => ServiceLocator.IsServiceExist<LevelController>() ? ServiceLocator.Resolve<LevelController>() : null;

    public void OpenRecords()
    {
        if (RecordsShown || ShopShown || Player is not { } player)
        {
            return;
        }

        _recordsWindow.Fill(player.Stats, Level?.TemplateCount ?? 5);
        _recordsWindow.Show();
    }

    public void CloseRecords() => _recordsWindow.Hide();

    public void OpenShop()
    {
        if (ShopShown || RecordsShown || Player is null)
        {
            return;
        }

        // The shop opens on the outfit the level's character wears.
        var character = Level?.CurrentCharacter ?? PlayerType.Duskar;
        var worn = Player.Outfits.WornBy(character);
        _entry = Math.Max(0, Array.FindIndex(Entries, e => e.Character == character && e.Outfit == worn));
        // The figure stands in front of the lobby's character, which is hidden meanwhile, as are the start
        // button over the figure's legs and the mission rows whose corners would show beside the panel's
        // (the shop takes the presses while it is open).
        if (Level?.CurrentPlayer is { } hero)
        {
            _turnedFrom = hero.Transform.Rotation;
            HideShapes(hero);
        }

        HideInLobby(_lobbyScreen.StartButton.GameObject);
        HideInLobby(_missionPanel?.GameObject);

        _turn = 0f;
        _shopWindow._status.Content = "";
        _shopWindow.Show();
        ShowEntry();
    }

    public void CloseShop()
    {
        if (!ShopShown)
        {
            return;
        }

        _shopWindow.Hide();
        GameObject.DestroyImmediate(_figure);
        _figure = null;
        foreach (var shape in _hiddenShapes)
        {
            if (Exists(shape))
            {
                shape.Enabled = true;
            }
        }

        _hiddenShapes.Clear();
        foreach (var hidden in _hiddenInLobby)
        {
            hidden.SetActive(true);
        }

        _hiddenInLobby.Clear();
        if (Level is { CurrentPlayer: { } hero } level && Player is { } player)
        {
            hero.GetComponent<OutfitLook>()?.Wear(player.Outfits.WornBy(level.CurrentCharacter));
        }
    }

    /// <summary>Moves to the previous (-1) or next (+1) entry, round from the last to the first.</summary>
    public void Step(int by)
    {
        _entry = (((_entry + by) % Entries.Length) + Entries.Length) % Entries.Length;
        _shopWindow._status.Content = "";
        ShowEntry();
    }

    /// <summary>Shows a character's first entry: its own look.</summary>
    public void SelectTab(int tab)
    {
        var character = (PlayerType)tab;
        _entry = Math.Max(0, Array.FindIndex(Entries, e => e.Character == character));
        _shopWindow._status.Content = "";
        ShowEntry();
    }

    /// <summary>Buys the outfit on show, or wears it when owned; a purchase or a change is saved at once, with the wallet.</summary>
    public void Act()
    {
        if (Player is not { } player)
        {
            return;
        }

        var (character, outfit) = Entries[_entry];
        if (outfit != null && !player.Outfits.Owns(outfit))
        {
            var coins = player.Wallet.GetMoneyCount(MoneyType.Coins);
            if (player.Outfits.Buy(outfit, player.Wallet) != PurchaseResult.Bought)
            {
                _shopWindow._status.Content = ProgressTexts.TooFew(outfit.Price, coins);
                return;
            }

            _analytics?.OutfitBought(outfit.Code, outfit.Price);
            Level?.CountCoinsUp();
        }
        else
        {
            player.Outfits.Wear(character, outfit);
        }

        player.Save();
        _shopWindow._status.Content = "";
        ShowEntry();
    }

    protected override void Awake()
    {
        // The rows, the shop's entry and the records are texts of their own: a new language fills them again.
        Texts.OnChange(() =>
        {
            ShowMissions();
            if (ShopShown)
            {
                ShowEntry();
            }

            if (RecordsShown && Player is { } player)
            {
                _recordsWindow.Fill(player.Stats, Level?.TemplateCount ?? 5);
            }
        });
        _lobbyScreen.InitRecordsCallback(OpenRecords);
        _lobbyScreen.InitShopCallback(OpenShop);
        _recordsWindow.InitCallback(CloseRecords);
        _shopWindow._closeButton.OnClick.AddListener(CloseShop);
        _shopWindow._previousButton.OnClick.AddListener(() => Step(-1));
        _shopWindow._nextButton.OnClick.AddListener(() => Step(1));
        _shopWindow._actionButton.OnClick.AddListener(Act);
        for (var i = 0; _missionPanel != null && i < _missionPanel._claims.Count; i++)
        {
            var slot = i;
            _missionPanel._claims[i].OnClick.AddListener(() => Claim(slot));
        }

        for (var i = 0; i < _shopWindow._tabs.Count; i++)
        {
            var tab = i;
            _shopWindow._tabs[i].OnClick.AddListener(() => SelectTab(tab));
        }
    }

    /// <summary>Pays a done mission and draws the next; the claim is one save with the wallet.</summary>
    public void Claim(int slot)
    {
        if (Player is not { } player || !player.Missions.Claim(slot, player.Wallet))
        {
            return;
        }

        player.Save();
        Level?.CountCoinsUp();
        ShowMissions();
    }

    /// <summary>Fills the lobby's mission rows from the profile.</summary>
    public void ShowMissions()
    {
        if (_missionPanel == null || Player is not { } player)
        {
            return;
        }

        var active = player.Missions.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var (mission, progress) = active[i];
            _missionPanel.ShowRow(i, mission.Text + "  " + ProgressTexts.Reward(mission.Reward), ProgressTexts.Progress(progress, mission.Goal), Missions.IsDone(mission, progress));
        }
    }

    protected override void Update()
    {
        // The rows are filled as the lobby shows, not every frame.
        var lobby = _lobbyScreen.GameObject.ActiveInHierarchy;
        if (lobby && !_lobbyWasShown)
        {
            ShowMissions();
        }

        _lobbyWasShown = lobby;
        var keys = GameObject.World.Services.Keys;
        var bindings = KeySteering.Of(GameObject.World).Bindings;
        var close = bindings.Pause.Keys | InputKeys.Back;
        if (RecordsShown && keys.WasPressed(close))
        {
            CloseRecords();
        }

        if (!ShopShown)
        {
            return;
        }

        if (keys.WasPressed(close))
        {
            CloseShop();
            return;
        }

        // The chosen Left and Right keys (A and D unless changed) step through the outfits; the arrows and the
        // D-pad move the focus, as in every window.
        if (bindings.Step.Negative.WasPressed(keys))
        {
            Step(-1);
        }
        else if (bindings.Step.Positive.WasPressed(keys))
        {
            Step(1);
        }

        // The turning preview: the figure spins slowly on the spot while the shop is open.
        if (Figure is { } figure)
        {
            _turn = (_turn + (TurnDegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
            figure.Transform.Rotation = _turnedFrom * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn * MathF.PI / 180f);
        }
    }

    private void HideInLobby(GameObject? shown)
    {
        if (shown is { ActiveSelf: true })
        {
            shown.SetActive(false);
            _hiddenInLobby.Add(shown);
        }
    }

    private void HideShapes(GameObject hero)
    {
        var shapes = new List<ShapeRenderer>();
        hero.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes)
        {
            if (shape.Enabled)
            {
                shape.Enabled = false;
                _hiddenShapes.Add(shape);
            }
        }
    }

    /// <summary>Puts the character on show on the figure, built anew when the character changes.</summary>
    private void ShowFigure(PlayerType character, Outfit? outfit)
    {
        if (Figure == null || _figureOf != character)
        {
            GameObject.DestroyImmediate(_figure);
            _figure = null;
            if (Level?.CurrentPlayer is not { } hero || !_figures.TryGetValue(character, out var figure))
            {
                return;
            }

            var rotation = _turnedFrom * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn * MathF.PI / 180f);
            var at = hero.Transform.Position;
            if (GameObject.World.MainCamera is { } camera)
            {
                var toCamera = camera.Transform.Position - at;
                toCamera.Y = 0f;
                at += toCamera.LengthSquared() > 0f ? Vector3.Normalize(toCamera) * FigureNearer : Vector3.Zero;
            }

            _figure = Instantiate(figure, at, rotation);
            _figureOf = character;
        }

        _figure!.GetComponent<OutfitLook>()?.Wear(outfit);
    }

    private void ShowEntry()
    {
        if (Player is not { } player)
        {
            return;
        }

        var (character, outfit) = Entries[_entry];
        var action = outfit == null
            ? player.Outfits.WornBy(character) == null ? ShopAction.Worn : ShopAction.Wear
            : !player.Outfits.Owns(outfit) ? ShopAction.Buy : player.Outfits.WornBy(character) == outfit ? ShopAction.Worn : ShopAction.Wear;
        var who = ProgressTexts.Character(character.ToString());
        var name = outfit == null
            ? ProgressTexts.OutfitTitle(who, ProgressTexts.OwnLook, Texts.Get("Shop.NoPiece"))
            : ProgressTexts.OutfitTitle(who, ProgressTexts.OutfitName(outfit.Name), ProgressTexts.Piece(outfit.Piece.ToString()));
        var price = outfit == null ? ProgressTexts.Free : ProgressTexts.Price(outfit.Price);
        _shopWindow.ShowEntry((int)character, name, price, outfit?.Main ?? Color.Clear, outfit?.Accent ?? Color.Clear, action);
        _shopWindow._coins.Content = ProgressTexts.Wallet(player.Wallet.GetMoneyCount(MoneyType.Coins));

        ShowFigure(character, outfit);
    }
}
