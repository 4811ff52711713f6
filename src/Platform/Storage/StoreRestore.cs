/*
 * Compares the store's snapshot with the kept values and, if they differ, deletes the present keys
 * before writing the kept ones, all within one save scope. A store that cannot list its contents
 * skips the comparison and deletion, so its extra keys stay.
 */
namespace Platform.Storage;

/// <summary>Puts a store back to values kept earlier, through its own operations, so it saves them as it saves anything.</summary>
public static class StoreRestore
{
    public static void Apply(IKeyValueStore store, StoreValues values)
    {
        using var save = store.BeginSave();
        if (store is IStoreSnapshot snapshot)
        {
            var now = snapshot.Snapshot();
            if (Same(now, values))
            {
                return;
            }

            foreach (var key in now.Ints.Keys.Concat(now.Strings.Keys).Distinct())
            {
                store.DeleteKey(key);
            }
        }

        foreach (var pair in values.Ints)
        {
            store.SetInt(pair.Key, pair.Value);
        }

        foreach (var pair in values.Strings)
        {
            store.SetString(pair.Key, pair.Value);
        }
    }

    /// <summary>
    /// Equal counts are needed because the lookups run only from a to b: {x:1} against {x:1, y:2}
    /// would otherwise match.
    /// </summary>
    private static bool Same(StoreValues a, StoreValues b) =>
        a.Ints.Count == b.Ints.Count && a.Strings.Count == b.Strings.Count &&
        a.Ints.All(p => b.Ints.TryGetValue(p.Key, out var v) && v == p.Value) &&
        a.Strings.All(p => b.Strings.TryGetValue(p.Key, out var v) && v == p.Value);
}
