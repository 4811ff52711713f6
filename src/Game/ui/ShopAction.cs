namespace Core.UI;

/// <summary>What the shop's action button does for the outfit on show.</summary>
public enum ShopAction
{
    Buy,
    Wear,
    Worn,
}
