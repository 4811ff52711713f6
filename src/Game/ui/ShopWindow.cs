using Platform.UI;

namespace Core.UI;

/// <summary>
/// The shop: a tab per character, the outfit on show with its colours, head piece and price, the arrows to
/// the previous and next outfit, and the button that buys it, wears it or says it is worn. Its owner fills
/// it and decides what the buttons do.
/// </summary>
public class ShopWindow : BaseWindowView
{
    internal List<Button> _tabs = [];
    internal List<Image> _tabFaces = [];
    internal Button _previousButton = null!;
    internal Button _nextButton = null!;
    internal Button _actionButton = null!;
    internal Image _actionFace = null!;
    internal Text _actionCaption = null!;
    internal Button _closeButton = null!;
    internal Text _outfitName = null!;
    internal Text _price = null!;
    internal Text _coins = null!;
    internal Text _status = null!;
    internal Image _mainSwatch = null!;
    internal Image _accentSwatch = null!;
    internal Color _tabOn = Color.White;
    internal Color _tabOff = Color.White;
    internal Color _buyColor = Color.White;
    internal Color _wearColor = Color.White;
    internal Color _wornColor = Color.White;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.Shop;

    public IReadOnlyList<Button> Tabs => _tabs;

    public Button PreviousButton => _previousButton;

    public Button NextButton => _nextButton;

    public Button ActionButton => _actionButton;

    public Button CloseButton => _closeButton;

    public Text OutfitName => _outfitName;

    public Text Price => _price;

    public Text Coins => _coins;

    public Text Status => _status;

    public Text ActionCaption => _actionCaption;

    /// <summary>Shows one entry: its tab lit, its name, price and colours, and what the action button does.</summary>
    public void ShowEntry(int tab, string name, string price, Color main, Color accent, ShopAction action)
    {
        for (var i = 0; i < _tabFaces.Count; i++)
        {
            _tabFaces[i].Color = i == tab ? _tabOn : _tabOff;
        }

        _outfitName.Content = name;
        _price.Content = price;
        _mainSwatch.Color = main;
        _accentSwatch.Color = accent;
        _actionCaption.Key = action switch
        {
            ShopAction.Buy => ProgressTexts.BuyKey,
            ShopAction.Wear => ProgressTexts.WearKey,
            _ => ProgressTexts.WornKey,
        };
        _actionCaption.Content = Texts.Get(_actionCaption.Key);
        _actionFace.Color = action switch
        {
            ShopAction.Buy => _buyColor,
            ShopAction.Wear => _wearColor,
            _ => _wornColor,
        };
        _actionButton.Interactable = action != ShopAction.Worn;
    }

    protected override void OnAwake() => UIManager.RegisterView(this);
}
