/*
 * A plain record the caller passes to Player's Save and Load overloads; its nested records start
 * out empty, not null.
 */
namespace Core.Storage;

[Serializable]
public class StorageData
{
    public int CurrentLevel;
    public int RememberLevel;
    public int Coins;
    public StoreStorageData StoreData = new();
    public WalletStorageData WalletData = new();
}
