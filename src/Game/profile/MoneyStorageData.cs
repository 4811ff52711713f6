/*
 * One wallet entry in stored form; the field names are also the JSON member names WalletReader
 * expects.
 */
namespace Core.Storage;

[Serializable]
public class MoneyStorageData
{
    public MoneyType Type;
    public int Count;
}
