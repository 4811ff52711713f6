using System.Globalization;
using System.Text.Json;
using Configuration;
using Core.Storage;
using Platform.Serialization;
using Platform.Storage;

namespace Core.Shop;

/// <summary>
/// The outfits owned and worn, under the store key "Outfits":
/// <c>{"Owned":["Duskar.Ember"],"Worn":{"Duskar":"Ember"}}</c>. An id the game does not know is kept, since
/// a later version may know it, but nothing wears it.
/// </summary>
public sealed class Outfits : IStoragable
{
    public const string StorageKey = "Outfits";

    private OutfitsStorageData _data = new();

    public bool Owns(Outfit outfit) => _data.Owned.Contains(outfit.Id);

    /// <summary>The outfit the character wears, or null for its own look (also when the stored one is unknown or not owned).</summary>
    public Outfit? WornBy(PlayerType character)
    {
        if (!_data.Worn.TryGetValue(character.ToString(), out var name))
        {
            return null;
        }

        return OutfitCatalog.Find(character + "." + name) is { } outfit && Owns(outfit) ? outfit : null;
    }

    /// <summary>Buys through the wallet: a balance equal to the price buys; an owned outfit is not paid for twice.</summary>
    public PurchaseResult Buy(Outfit outfit, IWallet wallet)
    {
        if (Owns(outfit))
        {
            return PurchaseResult.AlreadyOwned;
        }

        if (!wallet.TryToSpend(MoneyType.Coins, outfit.Price))
        {
            return PurchaseResult.TooFewCoins;
        }

        _data.Owned.Add(outfit.Id);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Bought outfit {outfit.Id} for {outfit.Price} coins; {wallet.GetMoneyCount(MoneyType.Coins)} left."));
        return PurchaseResult.Bought;
    }

    /// <summary>Wears an owned outfit, or the character's own look with null; false for an outfit not owned.</summary>
    public bool Wear(PlayerType character, Outfit? outfit)
    {
        if (outfit == null)
        {
            _data.Worn.Remove(character.ToString());
            return true;
        }

        if (outfit.Character != character || !Owns(outfit))
        {
            return false;
        }

        _data.Worn[character.ToString()] = outfit.Name;
        return true;
    }

    public void Save() => KeyValueStore.Current.SetString(StorageKey, Json.Serialize(_data, ShopJson.Default.OutfitsStorageData));

    /// <summary>The stored outfits; absent, none owned. A value that cannot be read is reported once and read as none owned.</summary>
    public void Load()
    {
        _data = new OutfitsStorageData();
        var store = KeyValueStore.Current;
        var text = store.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        OutfitsStorageData? read = null;
        try
        {
            read = JsonSerializer.Deserialize(text, ShopJson.Default.OutfitsStorageData);
        }
        catch (JsonException)
        {
        }

        if (read?.Owned == null || read.Worn == null || read.Owned.Exists(id => id is null) || read.Worn.Values.Any(v => v is null))
        {
            store.ReportUnreadable(StorageKey, "not an outfits record; no outfit is worn");
            return;
        }

        _data = new OutfitsStorageData { Owned = [.. read.Owned.Distinct()], Worn = read.Worn };
    }
}
