using System.Text.Json;
using Platform.Storage;

namespace Core.Storage;

/// <summary>
/// The hints the player has been shown, each once for good: a list of their names under the store key
/// "HintsSeen" (a JSON list of texts), written the moment a hint is shown.
/// </summary>
public sealed class HintsSeen
{
    public const string StorageKey = "HintsSeen";

    private readonly List<string> _seen = [];

    public IReadOnlyList<string> All => _seen;

    public bool Contains(string hint) => _seen.Contains(hint);

    /// <summary>Adds the hint and writes the list; a hint already seen changes nothing.</summary>
    public void Add(string hint)
    {
        if (Contains(hint))
        {
            return;
        }

        _seen.Add(hint);
        KeyValueStore.Current.SetString(StorageKey, JsonSerializer.Serialize(_seen, StorageJson.Default.ListString));
    }

    /// <summary>The stored list; absent, none seen. A value that is not a list of texts is reported and read as none seen.</summary>
    public void Load()
    {
        _seen.Clear();
        var store = KeyValueStore.Current;
        var text = store.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        List<string>? list = null;
        try
        {
            list = JsonSerializer.Deserialize(text, StorageJson.Default.ListString);
        }
        catch (JsonException)
        {
        }

        if (list == null || list.Exists(h => h is null))
        {
            store.ReportUnreadable(StorageKey, "not a list of hint names; every hint will show again");
            return;
        }

        foreach (var hint in list)
        {
            if (!_seen.Contains(hint))
            {
                _seen.Add(hint);
            }
        }
    }
}
