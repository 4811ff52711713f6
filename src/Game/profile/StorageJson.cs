using System.Text.Json.Serialization;

namespace Core.Storage;

/// <summary>The JSON of every record the game keeps in the store, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WalletStorageData))]
[JsonSerializable(typeof(StorageData))]
[JsonSerializable(typeof(SettingsStorageData))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(StatsStorageData))]
internal sealed partial class StorageJson : JsonSerializerContext;
