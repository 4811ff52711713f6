namespace Core.Storage;

/// <summary>Something that saves into, and loads from, a record the caller passes in.</summary>
public interface IStoragable<T>
{
    void Save(T data);

    void Load(T data);
}
