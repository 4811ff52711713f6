using System.Text.Json;

namespace Core.Storage;

/// <summary>What the readers of stored values share: parsing a record's text, and quoting a stored name in a problem line.</summary>
internal static class StoredText
{
    private const int LongestQuote = 24;

    /// <summary>The parsed text, for the caller to dispose; null, with "not valid JSON" added to <paramref name="problems"/>, when it is not JSON.</summary>
    public static JsonDocument? Parse(string text, List<string> problems)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            problems.Add("not valid JSON");
            return null;
        }
    }

    /// <summary>A stored name or value short enough for a line: a long one keeps its start.</summary>
    public static string Clip(string text) => text.Length <= LongestQuote ? text : text[..(LongestQuote - 3)] + "...";
}
