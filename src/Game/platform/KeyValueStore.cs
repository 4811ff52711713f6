namespace Platform.Storage;

/// <summary>The current world's store; the host sets it before the scene loads.</summary>
public static class KeyValueStore
{
    public static IKeyValueStore Current
    {
        get => World.Current.Services.Store;
        set => World.Current.Services.Store = value;
    }
}
