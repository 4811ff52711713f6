/*
 * Turns the wallet's JSON text into currency amounts plus a list of problem lines, without
 * throwing on damaged data. Read parses through StoredText.Parse, walks the root's members and
 * hands each list item to ReadEntry, which answers null for a sound entry or the tail of a problem
 * sentence. Values are extracted only after that check, so the check and the extraction must stay
 * in step. Wallet.Load reports the problems and applies the entries that remain.
 */
using System.Globalization;
using System.Text.Json;

namespace Core.Storage;

/// <summary>
/// Reads the stored wallet text entry by entry: a damaged entry is named and skipped, the others are
/// kept. An entry is exactly <c>{"Type":n,"Count":n}</c> with a known currency and a 32-bit amount; an
/// unknown or misspelt member or a missing one is damage, never a silent 0.
/// </summary>
public static class WalletReader
{
    /// <summary>
    /// The member names come from the storage classes through nameof, so renaming a field there
    /// also changes what is accepted here, and wallets already stored under the old name would be
    /// reported as damaged.
    /// </summary>
    private const string MoneyDataMember = nameof(WalletStorageData.MoneyData);
    private const string TypeMember = nameof(MoneyStorageData.Type);
    private const string CountMember = nameof(MoneyStorageData.Count);

    /// <summary>The readable entries in stored order, and one line per problem (empty when all is well).</summary>
    public static (List<MoneyStorageData> Entries, List<string> Problems) Read(string text)
    {
        var entries = new List<MoneyStorageData>();
        var problems = new List<string>();
        // On a null document the parser has already added its own problem line, so the empty list
        // is returned with that one line.
        if (StoredText.Parse(text, problems) is not { } document)
        {
            return (entries, problems);
        }

        using (document)
        {
            // null and a null list have always read as a wallet without entries.
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                return (entries, problems);
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("not an object");
                return (entries, problems);
            }

            // A repeated list member is not refused: the entries of both lists are added in text
            // order.
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name != MoneyDataMember)
                {
                    problems.Add($"unknown member \"{StoredText.Clip(member.Name)}\"");
                }
                else if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                else if (member.Value.ValueKind != JsonValueKind.Array)
                {
                    problems.Add($"\"{MoneyDataMember}\" is not a list");
                }
                else
                {
                    var index = 0;
                    foreach (var item in member.Value.EnumerateArray())
                    {
                        // Raised before the check, so problem lines count from 1 and skipped
                        // entries keep their number: a bad second item is "entry 2".
                        index++;
                        if (ReadEntry(item) is { } problem)
                        {
                            problems.Add(string.Create(CultureInfo.InvariantCulture, $"entry {index} {problem}"));
                        }
                        else
                        {
                            // GetProperty and GetInt32 would throw on a missing or ill-typed
                            // member; ReadEntry has ruled both out. When a member is repeated
                            // inside an entry, GetProperty takes the last one, which was checked
                            // as well.
                            entries.Add(new MoneyStorageData
                            {
                                Type = (MoneyType)item.GetProperty(TypeMember).GetInt32(),
                                Count = item.GetProperty(CountMember).GetInt32(),
                            });
                        }
                    }
                }
            }
        }

        return (entries, problems);
    }

    private static string? ReadEntry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            return "is not an object";
        }

        // Members may come in either order, so presence is noted in flags and judged after the
        // loop; the first damage found ends the check.
        bool hasType = false, hasCount = false;
        foreach (var member in item.EnumerateObject())
        {
            switch (member.Name)
            {
                case TypeMember:
                    // A number that fits an int can still name no currency, hence the second test.
                    // Without it an undefined MoneyType would become a key in the wallet.
                    if (!IsInt(member.Value, out var type) || !Enum.IsDefined((MoneyType)type))
                    {
                        return "has an unknown currency";
                    }

                    hasType = true;
                    break;
                case CountMember:
                    // Only the 32-bit range is checked, so a negative amount passes.
                    if (!IsInt(member.Value, out _))
                    {
                        return $"has a \"{CountMember}\" that is not a whole number from {int.MinValue} to {int.MaxValue}";
                    }

                    hasCount = true;
                    break;
                default:
                    return $"has an unknown member \"{StoredText.Clip(member.Name)}\"";
            }
        }

        return !hasType ? $"has no \"{TypeMember}\"" : !hasCount ? $"has no \"{CountMember}\"" : null;
    }

    private static bool IsInt(JsonElement value, out int number)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. 1.5 and
        // 2147483648 are numbers but give false.
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }
}
