using System.Text.Json.Serialization;

namespace Core.Shop;

/// <summary>The JSON of the shop's and the missions' stored records, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(OutfitsStorageData))]
[JsonSerializable(typeof(MissionsStorageData))]
internal sealed partial class ShopJson : JsonSerializerContext;
