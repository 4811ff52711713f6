/*
 * Turns the stored settings text into a SettingsStorageData plus a list of problem texts, which
 * Settings.Load joins and reports to the store. Read starts from the defaults and hands each JSON
 * field to a helper for its kind; the helper overwrites the default through a ref only when the
 * value is acceptable. A helper answers null on success, otherwise the words for what belongs
 * there. KeysRecord also adds lines of its own to the list, and Keys turns key names into key
 * codes, both for its clash check and for Settings.Load.
 */
using System.Globalization;
using System.Text.Json;
using Core.Input;
using Platform.Input;
using Core.UI;

namespace Core.Storage;

/// <summary>
/// Reads the stored settings field by field: a field the game does not know (a misspelling) or one of
/// the wrong kind is named and the others are kept, so a careless edit costs that one choice, in words
/// the player can act on.
/// </summary>
public static class SettingsReader
{
    /// <summary>The readable fields over the defaults, and one line per problem (empty when all is well).</summary>
    public static (SettingsStorageData Data, List<string> Problems) Read(string text)
    {
        // The defaults are in place before anything is parsed, so every early return hands back a
        // usable record, and a field missing from the text keeps its default.
        var data = new SettingsStorageData();
        var problems = new List<string>();
        if (StoredText.Parse(text, problems) is not { } document)
        {
            return (data, problems);
        }

        using (document)
        {
            // EnumerateObject throws on anything but an object, so valid JSON such as a list or a
            // bare number has to stop here.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("not a record of settings");
                return (data, problems);
            }

            // If a name occurs twice, the later readable value wins; an unreadable one leaves the
            // earlier value and adds a problem.
            foreach (var field in document.RootElement.EnumerateObject())
            {
                // Three outcomes: null means the value was taken, an empty text means the name is
                // unknown, and anything else says what belongs there. Names match exactly, case
                // included, so renaming a field of SettingsStorageData makes records stored under
                // the old name unknown here.
                var problem = field.Name switch
                {
                    nameof(SettingsStorageData.MusicOn) => Switch(field.Value, ref data.MusicOn),
                    nameof(SettingsStorageData.MusicVolume) => Number(field.Value, ref data.MusicVolume),
                    nameof(SettingsStorageData.SoundOn) => Switch(field.Value, ref data.SoundOn),
                    nameof(SettingsStorageData.SoundVolume) => Number(field.Value, ref data.SoundVolume),
                    nameof(SettingsStorageData.Fullscreen) => Switch(field.Value, ref data.Fullscreen),
                    nameof(SettingsStorageData.UsageReports) => Switch(field.Value, ref data.UsageReports),
                    nameof(SettingsStorageData.Hints) => Switch(field.Value, ref data.Hints),
                    nameof(SettingsStorageData.HoldToRun) => Switch(field.Value, ref data.HoldToRun),
                    nameof(SettingsStorageData.HoldToPunch) => Switch(field.Value, ref data.HoldToPunch),
                    nameof(SettingsStorageData.Keys) => KeysRecord(field.Value, data.Keys, problems),
                    nameof(SettingsStorageData.Language) => Language(field.Value, ref data.Language),
                    nameof(SettingsStorageData.TextScale) => TextScale(field.Value, ref data.TextScale),
                    nameof(SettingsStorageData.ReducedMotion) => Switch(field.Value, ref data.ReducedMotion),
                    _ => "",
                };
                if (problem == "")
                {
                    problems.Add($"unknown field \"{StoredText.Clip(field.Name)}\"");
                }
                else if (problem != null)
                {
                    // For example, true stored for MusicVolume reads: "MusicVolume" holds true
                    // where a number belongs.
                    problems.Add($"\"{field.Name}\" holds {Describe(field.Value)} where {problem} belongs");
                }
            }
        }

        return (data, problems);
    }

    /// <summary>The stored names as keys; the reader has already replaced each unknown name with its default.</summary>
    public static KeyChoices Keys(KeysStorageData data)
    {
        // Tries the stored name, then the default name, and gives None only when neither parses,
        // so a bad name never throws.
        static InputKeys Key(string name, string fallback) => KeyNames.TryParse(name, out var key) || KeyNames.TryParse(fallback, out key) ? key : InputKeys.None;
        var defaults = new KeysStorageData();
        return new KeyChoices(Key(data.Run, defaults.Run), Key(data.Left, defaults.Left), Key(data.Right, defaults.Right), Key(data.Punch, defaults.Punch), Key(data.Pause, defaults.Pause));
    }

    // Each action's key name; one the game does not know, or keys two actions may not share, give the defaults.
    private static string? KeysRecord(JsonElement value, KeysStorageData keys, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            return "a record of keys";
        }

        foreach (var field in value.EnumerateObject())
        {
            GameAction? action = field.Name switch
            {
                nameof(KeysStorageData.Run) => GameAction.Run,
                nameof(KeysStorageData.Left) => GameAction.Left,
                nameof(KeysStorageData.Right) => GameAction.Right,
                nameof(KeysStorageData.Punch) => GameAction.Punch,
                nameof(KeysStorageData.Pause) => GameAction.Pause,
                _ => null,
            };
            // An unknown name costs only itself; the loop goes on to the remaining keys.
            if (action is not { } bound)
            {
                problems.Add($"unknown field \"Keys.{StoredText.Clip(field.Name)}\"");
                continue;
            }

            // A key another action keeps (W runs, the arrows steer) cannot be chosen for this one.
            var name = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString()! : "";
            if (!KeyNames.TryParse(name, out var key) || KeyChoices.KeptBy(key, bound) != null)
            {
                problems.Add($"\"Keys.{field.Name}\" holds {Describe(field.Value)} where a key name belongs");
                continue;
            }

            // Stores the name KeyNames gives the key, not the text as written, which matches what
            // Settings.Save writes.
            name = KeyNames.Name(key);
            _ = bound switch
            {
                GameAction.Run => keys.Run = name,
                GameAction.Left => keys.Left = name,
                GameAction.Right => keys.Right = name,
                GameAction.Punch => keys.Punch = name,
                _ => keys.Pause = name,
            };
        }

        // Checked after the loop because a clash depends on the whole set, defaults of absent
        // fields included: a lone Left of "D", if accepted above, meets the default Right, also
        // "D".
        if (Keys(keys).Clash() is var (a, b))
        {
            problems.Add($"\"Keys\" gives {a} and {b} one key");
            // All five go back together; resetting only the two named could collide with a key
            // chosen for a third action.
            var defaults = new KeysStorageData();
            (keys.Run, keys.Left, keys.Right, keys.Punch, keys.Pause) = (defaults.Run, defaults.Left, defaults.Right, defaults.Punch, defaults.Pause);
        }

        // Null even when keys were refused: their lines are already in the list, and a text here
        // would make Read add another for the whole record.
        return null;
    }

    /// <summary>
    /// Takes only JSON true and false; 1 or the text "true" is refused and the field keeps its
    /// value.
    /// </summary>
    private static string? Switch(JsonElement value, ref bool field)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return "true or false";
        }

        field = value.GetBoolean();
        return null;
    }

    private static string? Language(JsonElement value, ref string field)
    {
        if (value.ValueKind != JsonValueKind.String || !Texts.Languages.Contains(value.GetString()!))
        {
            return string.Join(", ", Texts.Languages.Select(code => $"\"{code}\""));
        }

        field = value.GetString()!;
        return null;
    }

    /// <summary>
    /// The number is narrowed to float before the check, so it is compared in the type it is stored
    /// in. Settings.Load assigns the result without checking it again, unlike the volumes.
    /// </summary>
    private static string? TextScale(JsonElement value, ref float field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !TextSizes.IsChoice((float)number))
        {
            // Invariant formatting keeps the decimal point that JSON needs whatever the system's
            // culture; 1 is shown as 1.0 and 1.25 as 1.25.
            return string.Join(", ", TextSizes.Choices.Select(choice => choice.ToString("0.0#", CultureInfo.InvariantCulture)));
        }

        field = (float)number;
        return null;
    }

    // Any finite number is read; the settings clamp a volume outside 0 to 1 and say so.
    private static string? Number(JsonElement value, ref float field)
    {
        // The finite check matters because a literal such as 1e999 can parse as infinity instead
        // of failing.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            return "a number";
        }

        // A finite double can still overflow float: 1e300 becomes infinity here, and the volume
        // check in Settings then clamps it to 1.
        field = (float)number;
        return null;
    }

    /// <summary>
    /// Raw text shows a value as the file spells it, with a string's quotes and escapes; records
    /// and lists are only named, so their contents stay out of the message.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text {StoredText.Clip(value.GetRawText())}",
        JsonValueKind.Number => $"the number {StoredText.Clip(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        JsonValueKind.Object => "a record",
        JsonValueKind.Array => "a list",
        _ => "null",
    };
}
