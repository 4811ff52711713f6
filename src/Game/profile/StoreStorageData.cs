/*
 * A record without fields, which StorageData holds as its StoreData.
 */
namespace Core.Storage;

[Serializable]
public class StoreStorageData
{
}
