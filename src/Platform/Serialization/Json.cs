using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Serialization;

/// <summary>
/// JSON of plain records: compact, members in declaration order, enums as numbers, public fields included.
/// Each record's type comes from a source-generated context (<c>[JsonSourceGenerationOptions(IncludeFields = true)]</c>),
/// so nothing is looked up by reflection and the native build can serialise it.
/// </summary>
public static class Json
{
    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>Throws <see cref="JsonException"/> on text that is not a valid record of T.</summary>
    public static T? Deserialize<T>(string json, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(json, type);

    public static bool TryDeserialize<T>(string json, JsonTypeInfo<T> type, out T? value, out string error)
    {
        try
        {
            value = JsonSerializer.Deserialize(json, type);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
