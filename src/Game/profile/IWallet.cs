/*
 * Holds an amount per currency; TryToSpend reports by its result whether the amount was taken.
 */
namespace Core.Storage;

public interface IWallet : IStoragable
{
    int GetMoneyCount(MoneyType type);

    void AddMoney(MoneyType type, int amount);

    bool TryToSpend(MoneyType type, int amount);
}
