using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The form of store.json, read since the first release: <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>.
/// Reading keeps every value that is of its kind and names the rest; only a file that is not an object
/// of that form at all fails as a whole.
/// </summary>
public static class StoreFormat
{
    private const string IntsMember = "ints";
    private const string StringsMember = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is read by people, never embedded in a page: keep quotes and letters as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteStartObject(IntsMember);
            foreach (var (key, value) in ints)
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
            json.WriteStartObject(StringsMember);
            foreach (var (key, value) in strings)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Never throws: whatever the bytes, the result holds the readable values and the reasons for the rest.</summary>
    public static StoreContents Read(byte[] bytes)
    {
        var contents = new StoreContents { Bytes = bytes };
        ReadOnlyMemory<byte> json = bytes;

        // Editors on some systems put a byte order mark in front of UTF-8 text.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        // The parser checks names and texts only when they are read; a bad byte there must fail the file here.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span))
        {
            contents.Failure = "not UTF-8 text";
            return contents;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            contents.Failure = $"not valid JSON ({FirstSentence(e.Message)})";
            return contents;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                contents.Failure = $"the file holds {Describe(root.ValueKind)} instead of an object";
                return contents;
            }

            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case IntsMember when section.Value.ValueKind == JsonValueKind.Object:
                        foreach (var item in section.Value.EnumerateObject())
                        {
                            if (item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetInt32(out var number))
                            {
                                if (contents.Ints.TryGetValue(item.Name, out var earlier))
                                {
                                    contents.Damaged.Add((item.Name, string.Create(CultureInfo.InvariantCulture, $"stored twice, {earlier} and {number}; the last is used")));
                                }

                                contents.Ints[item.Name] = number;
                            }
                            else
                            {
                                contents.Damaged.Add((item.Name, $"{Describe(item.Value)} where a whole number from {int.MinValue} to {int.MaxValue} belongs"));
                            }
                        }

                        break;
                    case StringsMember when section.Value.ValueKind == JsonValueKind.Object:
                        foreach (var item in section.Value.EnumerateObject())
                        {
                            if (item.Value.ValueKind == JsonValueKind.String)
                            {
                                if (contents.Strings.ContainsKey(item.Name))
                                {
                                    contents.Damaged.Add((item.Name, "stored twice; the last is used"));
                                }

                                contents.Strings[item.Name] = item.Value.GetString()!;
                            }
                            else
                            {
                                contents.Damaged.Add((item.Name, $"{Describe(item.Value)} where a text belongs"));
                            }
                        }

                        break;
                    case IntsMember or StringsMember:
                        contents.Damaged.Add((section.Name, $"{Describe(section.Value.ValueKind)} where an object of values belongs"));
                        break;
                    default:
                        // A misspelt section name hides every key in it: name them, they are what the player lost.
                        contents.Damaged.Add((section.Name, section.Value.ValueKind == JsonValueKind.Object
                            ? $"not a part of the store file; it holds {Names(section.Value)}"
                            : "not a part of the store file"));
                        break;
                }
            }
        }

        return contents;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {Clip(value.GetRawText())}",
        JsonValueKind.String => $"the text {Clip(value.GetRawText())}",
        _ => Describe(value.ValueKind),
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };

    private static string Names(JsonElement section)
    {
        var names = section.EnumerateObject().Select(item => $"\"{Clip(item.Name)}\"").ToList();
        return names.Count == 0 ? "nothing" : string.Join(", ", names.Take(8)) + (names.Count > 8 ? ", ..." : "");
    }

    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
