/*
 * Outcome of Outfits.Buy: coins are spent only when it is Bought.
 */
namespace Core.Shop;

public enum PurchaseResult
{
    Bought,
    AlreadyOwned,
    TooFewCoins,
}
