using Platform.Storage;

namespace Core.Storage;

/// <summary>The user's profile: four parts, saved and loaded together.</summary>
public class Player : IPlayer
{
    private readonly List<IStoragable> _storagables = [];
    private readonly List<IStoragable<StorageData>> _storagablesStorageData = [];

    public Player(IPrivacyPolicy policy, ISettings settings, IWallet wallet, ILevelProgression levelProgression)
    {
        Policy = policy;
        Settings = settings;
        Wallet = wallet;
        LevelProgression = levelProgression;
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
        using var save = KeyValueStore.Current.BeginSave();
        foreach (var storagable in _storagables)
        {
            storagable.Save();
        }
    }

    public virtual void Load()
    {
        foreach (var storagable in _storagables)
        {
            storagable.Load();
        }
    }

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
