/*
 * Lists the currencies; their numbers go into the stored wallet, so renumbering would change what
 * existing saves mean.
 */
namespace Core.Storage;

public enum MoneyType
{
    Coins = 0,
    Gemstone = 1,
}
