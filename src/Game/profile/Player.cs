using System.Globalization;
using Platform.Storage;

namespace Core.Storage;

/// <summary>The user's profile: four parts, saved and loaded together.</summary>
public class Player : IPlayer
{
    /// <summary>
    /// Filled only in the constructor; list order is the order of saving and loading.
    /// </summary>
    private readonly List<IStoragable> _storagables = [];
    private readonly List<IStoragable<StorageData>> _storagablesStorageData = [];

    public Player(IPrivacyPolicy policy, ISettings settings, IWallet wallet, ILevelProgression levelProgression)
    {
        Policy = policy;
        Settings = settings;
        Wallet = wallet;
        LevelProgression = levelProgression;
        RegisterStoragable(policy, settings, wallet, levelProgression, Stats, Outfits, Missions);
        RegisterStoragableStorageData(policy, settings, wallet, levelProgression);
    }

    public virtual IPrivacyPolicy Policy { get; }

    public virtual ISettings Settings { get; }

    public virtual IWallet Wallet { get; }

    public virtual ILevelProgression LevelProgression { get; }

    /// <summary>The records, saved with the rest of the profile.</summary>
    public Stats Stats { get; } = new();

    /// <summary>The outfits owned and worn; a purchase is saved with the wallet in one save.</summary>
    public Core.Shop.Outfits Outfits { get; } = new();

    /// <summary>The three missions; a claim is saved with the wallet in one save.</summary>
    public Core.Shop.Missions Missions { get; } = new();

    /// <summary>
    /// All parts reach the disk in one replacement: a crash never leaves coins and level out of step. The
    /// settings go with them when a choice is not saved yet (the settings window still open).
    /// </summary>
    public virtual void Save()
    {
        using var save = KeyValueStore.Current.BeginSave();
        foreach (var storagable in _storagables)
        {
            storagable.Save();
        }

        if (Settings.Unsaved)
        {
            Settings.Save();
        }
    }

    /// <summary>The keys the profile keeps in the store as whole numbers and as texts; any other is a misspelling or damage.</summary>
    public static readonly IReadOnlyList<string> IntKeys = [Core.Storage.LevelProgression.StoreageKey, Core.Storage.LevelProgression.RememberLevelKey];

    public static readonly IReadOnlyList<string> StringKeys = [Core.Storage.Wallet.StorageKey, Core.Storage.Settings.StorageKey, HintsSeen.StorageKey, Stats.StorageKey, Core.Shop.Outfits.StorageKey, Core.Shop.Missions.StorageKey];

    public virtual void Load()
    {
        foreach (var storagable in _storagables)
        {
            storagable.Load();
        }

        ReportUnknownKeys();
    }

    // A misspelt key, or a key stored as the other kind, reads as absent, so the level or the coins would
    // restart in silence and be saved over at the first save.
    private static void ReportUnknownKeys()
    {
        var store = KeyValueStore.Current;
        if (store is not IStoreSnapshot snapshot)
        {
            return;
        }

        var values = snapshot.Snapshot();
        foreach (var (key, value) in values.Ints)
        {
            if (StringKeys.Contains(key))
            {
                store.ReportUnreadable(key, string.Create(CultureInfo.InvariantCulture, $"the number {value} where a text belongs; left in the file as it is"));
            }
            else if (!IntKeys.Contains(key))
            {
                store.ReportUnreadable(key, NotOurs);
            }
        }

        foreach (var (key, value) in values.Strings)
        {
            if (IntKeys.Contains(key))
            {
                if (!values.Ints.ContainsKey(key))
                {
                    store.ReportUnreadable(key, $"the text \"{StoredText.Clip(value)}\" where a whole number belongs; left in the file as it is");
                }
            }
            else if (!StringKeys.Contains(key) && !values.Ints.ContainsKey(key))
            {
                store.ReportUnreadable(key, NotOurs);
            }
        }
    }

    private const string NotOurs = "not a key the game keeps; left in the file as it is";

    /// <summary>
    /// Writes into the caller's record through the second list and does not open a store save
    /// itself.
    /// </summary>
    public virtual void Save(StorageData data)
    {
        foreach (var storagable in _storagablesStorageData)
        {
            storagable.Save(data);
        }
    }

    public virtual void Load(StorageData data)
    {
        foreach (var storagable in _storagablesStorageData)
        {
            storagable.Load(data);
        }
    }

    private void RegisterStoragable(params object[] objects)
    {
        foreach (var o in objects)
        {
            if (o is IStoragable storagable)
            {
                _storagables.Add(storagable);
            }
        }
    }

    private void RegisterStoragableStorageData(params object[] objects)
    {
        foreach (var o in objects)
        {
            if (o is IStoragable<StorageData> storagable)
            {
                _storagablesStorageData.Add(storagable);
            }
        }
    }
}
