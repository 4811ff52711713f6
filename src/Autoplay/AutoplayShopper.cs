using Core.Shop;

namespace Autoplay;

/// <summary>
/// From the first win on, in the lobby, does what a person would with the coins when asked to: claims each
/// done mission on the panel, in every lobby (<see cref="AutoplayOptions.Claim"/>), and once opens the shop,
/// picks the outfit's tab, steps to it, presses Buy (or Wear, when owned), looks a moment and closes the
/// shop (<see cref="AutoplayOptions.Buy"/>). Every step is a tap on the button a person would tap, so it shops
/// through the pointer only.
/// </summary>
internal sealed class AutoplayShopper(AutoplayOptions options, AutoplayPointer pointer)
{
    // Game seconds between taps: more than a window's wait before it takes presses.
    private const float TapGap = 0.5f;

    // Game seconds the lobby shows before the panel is read: its rows are filled as it shows.
    private const float LobbySettle = 0.6f;

    // Game seconds the bought outfit stays on show before the shop closes.
    private const float LookAtBought = 1.5f;

    private readonly Outfit? _outfit = options.Buy is { } id ? OutfitCatalog.Find(id) : null;
    private float _lobbySince = float.NaN;
    private float _buyPressedAt = float.NaN;
    private bool _claimed;
    private bool _bought;

    /// <summary>In the shop, or just pressed its Buy; null while not shopping.</summary>
    public AutoplayPhase? Phase { get; private set; }

    /// <summary>The lobby hides: the next time it shows, it is read afresh and its done missions claimed.</summary>
    public void OnLobbyHidden()
    {
        _lobbySince = float.NaN;
        _claimed = false;
    }

    /// <summary>Takes the lobby's turn while there is shopping to do; false once there is none left, so the bot plays on.</summary>
    public bool Shop(AutoplayScreens screens, int wins, float now)
    {
        Phase = null;
        if (float.IsNaN(_lobbySince))
        {
            _lobbySince = now;
        }

        if (options.Keys || wins < 1 || (_claimed && (_outfit == null || _bought)))
        {
            return false;
        }

        if (now - _lobbySince < LobbySettle)
        {
            pointer.Release();
            return true;
        }

        var ready = now - pointer.LastTapAt >= TapGap;
        if (!_claimed)
        {
            _claimed = !options.Claim || !ClaimOne(screens, ready, now);
            return true;
        }

        var shop = screens.Shop;
        var menus = screens.Menus;
        if (shop == null || menus == null || screens.Lobby?.ShopButton is not { } open)
        {
            _bought = true;
            return false;
        }

        if (!menus.ShopShown)
        {
            if (!float.IsNaN(_buyPressedAt))
            {
                _bought = true;
                return false;
            }

            if (ready)
            {
                pointer.TapAt(pointer.Center(open.Rect), now);
            }

            return true;
        }

        Phase = AutoplayPhase.Shop;
        if (!float.IsNaN(_buyPressedAt))
        {
            Phase = AutoplayPhase.Buy;
            if (now - _buyPressedAt >= LookAtBought && ready)
            {
                pointer.TapAt(pointer.Center(shop.CloseButton.Rect), now);
            }

            return true;
        }

        if (!ready)
        {
            return true;
        }

        var outfit = _outfit!;
        var (character, shown) = menus.ShopEntry;
        var button = character != outfit.Character ? shop.Tabs[(int)outfit.Character] : shown != outfit ? shop.NextButton : shop.ActionButton;
        if (pointer.TapAt(pointer.Center(button.Rect), now) && button == shop.ActionButton)
        {
            _buyPressedAt = now;
        }

        return true;
    }

    /// <summary>Taps a shown Claim button; false when none shows.</summary>
    private bool ClaimOne(AutoplayScreens screens, bool ready, float now)
    {
        if (screens.Lobby?.Missions is not { } panel)
        {
            return false;
        }

        foreach (var claim in panel.ClaimButtons)
        {
            if (AutoplayScreens.IsShown(claim))
            {
                if (ready)
                {
                    pointer.TapAt(pointer.Center(claim.Rect), now);
                }

                return true;
            }
        }

        return false;
    }
}
