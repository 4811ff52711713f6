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

    /// <summary>Amounts stop at the largest and smallest 32-bit values instead of wrapping round.</summary>
    public virtual void AddMoney(MoneyType type, int amount) =>
        _money[type] = (int)Math.Clamp((long)Held(type) + amount, int.MinValue, int.MaxValue);

    /// <summary>Refuses when the balance is below the amount; a balance equal to it is spent to 0. A negative amount is refused.</summary>
    public virtual bool TryToSpend(MoneyType type, int amount)
    {
        var held = Held(type);
        if (amount < 0 || held < amount)
        {
            return false;
        }

        _money[type] = held - amount;
        return true;
    }

    public virtual void Save() => KeyValueStore.Current.SetString(StorageKey, Json.Serialize(PrepareWalletData(), StorageJson.Default.WalletStorageData));

    /// <summary>
    /// Reads the stored amounts; a damaged entry is reported (the store keeps a copy of itself as it was)
    /// and skipped, and the wallet keeps its amount of that currency.
    /// </summary>
    public virtual void Load()
    {
        var text = KeyValueStore.Current.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        var (entries, problems) = WalletReader.Read(text);
        if (problems.Count > 0)
        {
            KeyValueStore.Current.ReportUnreadable(StorageKey, string.Join("; ", problems));
        }

        InitWallet(entries);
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

    // A currency the wallet did not hold is added at the end of its order; a later entry of one currency wins.
    private void InitWallet(List<MoneyStorageData> entries)
    {
        foreach (var entry in entries)
        {
            _money[entry.Type] = entry.Count;
        }
    }
}
