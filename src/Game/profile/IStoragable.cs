namespace Core.Storage;

/// <summary>Something that writes its state to the key-value store and reads it back.</summary>
public interface IStoragable
{
    void Save();

    void Load();
}
