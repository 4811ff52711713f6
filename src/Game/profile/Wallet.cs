using Platform.Serialization;
using Platform.Storage;

namespace Core.Storage;

/// <summary>One amount per currency held, stored as one JSON text.</summary>
public class Wallet : IWallet
{
    public const string StorageKey = "Wallet";

    // Insertion order is the saved order; a currency without an entry is not held at all.
    private readonly OrderedDictionary<MoneyType, int> _money = [];

    public Wallet()
    {
        _money[MoneyType.Coins] = 0;
        _money[MoneyType.Gemstone] = 0;
    }

    public Wallet(MoneyType moneyType, int amount) => _money[moneyType] = amount;

    /// <summary>Throws <see cref="KeyNotFoundException"/> for a currency the wallet does not hold.</summary>
    public virtual int GetMoneyCount(MoneyType type) => _money[type];

    public virtual void AddMoney(MoneyType type, int amount) => _money[type] = Held(type) + amount;

    /// <summary>Refuses when the balance is not above the amount, so a currency never reaches 0 by spending.</summary>
    public virtual bool TryToSpend(MoneyType type, int amount)
    {
        var held = Held(type);
        if (held <= amount)
        {
            return false;
        }

        _money[type] = held - amount;
        return true;
    }

    public virtual void Save() => KeyValueStore.Current.SetString(StorageKey, Json.Serialize(PrepareWalletData(), StorageJson.Default.WalletStorageData));

    public virtual void Load()
    {
        var text = KeyValueStore.Current.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        if (!Json.TryDeserialize(text, StorageJson.Default.WalletStorageData, out var walletData, out var error))
        {
            // A damaged save must not stop the game: keep the starting amounts.
            Log.Error("Stored \"" + StorageKey + "\" is not a valid wallet record, keeping the current amounts: " + error);
            return;
        }

        if (walletData?.MoneyData is { Count: > 0 })
        {
            InitWallet(walletData);
        }
    }

    private int Held(MoneyType type) =>
        _money.TryGetValue(type, out var held) ? held : throw new KeyNotFoundException("The wallet holds no " + type + ".");

    private WalletStorageData PrepareWalletData()
    {
        var data = new WalletStorageData();
        foreach (var (type, count) in _money)
        {
            data.MoneyData.Add(new MoneyStorageData { Type = type, Count = count });
        }

        return data;
    }

    private void InitWallet(WalletStorageData walletData)
    {
        foreach (var entry in walletData.MoneyData)
        {
            if (entry == null || !Enum.IsDefined(entry.Type))
            {
                Log.Error("Stored \"" + StorageKey + "\" lists an unknown currency; the entry is skipped.");
                continue;
            }

            _money[entry.Type] = entry.Count;
        }
    }
}
