/*
 * The root of the stored wallet text: one list entry per currency held, in the wallet's order.
 */
namespace Core.Storage;

[Serializable]
public class WalletStorageData
{
    public List<MoneyStorageData> MoneyData = [];
}
