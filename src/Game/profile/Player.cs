/*
 * Gathers the profile parts and passes save and load calls on to those that can take them. The
 * constructor tests each part for the two storage interfaces and fills one list per interface; the
 * Save and Load overloads then walk the matching list. Settings has its own Save and Load but does
 * not implement IStoragable, so it is stored separately, though its key still counts as known when
 * Load looks for stray keys.
 */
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
        // The parts are sorted by their runtime type, so a part joins the profile's saves just by
        // implementing the interface, and one that does not is passed over without an error.
        RegisterStoragable(policy, settings, wallet, levelProgression);
        RegisterStoragableStorageData(policy, settings, wallet, levelProgression);
    }

    public virtual IPrivacyPolicy Policy { get; }

    public virtual ISettings Settings { get; }

    public virtual IWallet Wallet { get; }

    public virtual ILevelProgression LevelProgression { get; }

    /// <summary>All parts reach the disk in one replacement: a crash never leaves coins and level out of step.</summary>
    public virtual void Save()
    {
        // The scope stays open until the method returns, so the writes of all the parts fall
        // inside it; a part saved outside would lose the shared replacement.
        using var save = KeyValueStore.Current.BeginSave();
        foreach (var storagable in _storagables)
        {
            storagable.Save();
        }
    }

    /// <summary>The keys the profile keeps in the store; any other is a misspelling or damage.</summary>
    public static readonly IReadOnlyList<string> StoreKeys =
        [Core.Storage.Wallet.StorageKey, Core.Storage.LevelProgression.StoreageKey, Core.Storage.LevelProgression.RememberLevelKey, Core.Storage.Settings.StorageKey];

    public virtual void Load()
    {
        foreach (var storagable in _storagables)
        {
            storagable.Load();
        }

        ReportUnknownKeys();
    }

    // A misspelt key reads as absent, so the level or the coins would restart in silence.
    private static void ReportUnknownKeys()
    {
        var store = KeyValueStore.Current;
        // The check needs a listing of the stored keys, so a store that cannot give a snapshot is
        // left unchecked.
        if (store is not IStoreSnapshot snapshot)
        {
            return;
        }

        var values = snapshot.Snapshot();
        // Distinct keeps a key that is present both as a number and as a text from being reported
        // twice.
        foreach (var key in values.Ints.Keys.Concat(values.Strings.Keys).Distinct())
        {
            // A part that starts using a new key must have it added to StoreKeys, or each load
            // will report it here.
            if (!StoreKeys.Contains(key))
            {
                store.ReportUnreadable(key, "not a key the game keeps; left in the file as it is");
            }
        }
    }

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
