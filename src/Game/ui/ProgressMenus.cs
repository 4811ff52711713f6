using Analytics;
using Configuration;
using Core.DISimple;
using Core.Level;
using Core.Shop;
using Core.Storage;
using Platform.Input;

namespace Core.UI;

/// <summary>
/// The lobby's windows for what the player has earned: the records and the shop. Each opens from its lobby
/// button; Esc, P or the gamepad's Start close it, as its close button does, and Enter, Space or the
/// gamepad's A press its main button. In the shop Left and Right (A / D, the D-pad) step through the
/// outfits, and the lobby's character turns on the spot wearing the one on show.
/// </summary>
public class ProgressMenus : Component
{
    private const float TurnDegreesPerSecond = 60f;

    internal LobbyScreen _lobbyScreen = null!;
    internal RecordsWindow _recordsWindow = null!;
    internal ShopWindow _shopWindow = null!;
    internal AnalyticManager? _analytics;
    internal MissionPanel? _missionPanel;
    private bool _lobbyWasShown;

    // Per character its own look (null) and then its outfits, characters in tab order.
    private static readonly (PlayerType Character, Outfit? Outfit)[] Entries =
        [.. Enum.GetValues<PlayerType>().SelectMany(c => new Outfit?[] { null }.Concat(OutfitCatalog.Of(c)).Select(o => (c, o)))];

    private int _entry;
    private Quaternion _turnedFrom = Quaternion.Identity;
    private float _turn;

    public bool RecordsShown => _recordsWindow.GameObject.ActiveInHierarchy;

    public bool ShopShown => _shopWindow.GameObject.ActiveInHierarchy;

    /// <summary>The character and outfit on show in the shop (null: the character's own look).</summary>
    public (PlayerType Character, Outfit? Outfit) ShopEntry => Entries[_entry];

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
        if (Level?.CurrentPlayer is { } hero)
        {
            _turnedFrom = hero.Transform.Rotation;
        }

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
        if (Level is { CurrentPlayer: { } hero } level && Player is { } player)
        {
            hero.Transform.Rotation = _turnedFrom;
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
        if (RecordsShown && keys.WasPressed(InputKeys.Pause | InputKeys.Back))
        {
            CloseRecords();
        }

        if (!ShopShown)
        {
            return;
        }

        if (keys.WasPressed(InputKeys.Pause | InputKeys.Back))
        {
            CloseShop();
            return;
        }

        // A and D step through the outfits; the arrows and the D-pad move the focus, as in every window.
        if (keys.WasPressed(InputKeys.A))
        {
            Step(-1);
        }
        else if (keys.WasPressed(InputKeys.D))
        {
            Step(1);
        }

        // The turning preview: the lobby's character spins slowly on the spot while the shop is open.
        if (Level?.CurrentPlayer is { } hero)
        {
            _turn = (_turn + (TurnDegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
            hero.Transform.Rotation = _turnedFrom * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn * MathF.PI / 180f);
        }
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

        // The lobby's character shows the entry when it is that character; other characters' outfits show on their own tracks.
        if (Level is { CurrentPlayer: { } hero } level)
        {
            var mine = level.CurrentCharacter == character;
            hero.GetComponent<OutfitLook>()?.Wear(mine ? outfit : player.Outfits.WornBy(level.CurrentCharacter));
            if (!mine && _shopWindow._status.Content.Length == 0)
            {
                _shopWindow._status.Content = ProgressTexts.PreviewElsewhere;
            }
        }
    }
}
