using System.Globalization;
using System.Text.Json;
using Platform.UI;

namespace Core.UI;

/// <summary>
/// The player's texts in each language, read from one file per language under content/strings. A key a
/// language lacks, or a file that cannot be read, falls back to English; a key English lacks reads as the
/// key itself, so a gap shows rather than crashes. The language in use belongs to the run.
/// </summary>
public static class Texts
{
    public const string English = "en";

    /// <summary>The languages the game ships, in the order the settings window cycles them.</summary>
    public static readonly IReadOnlyList<string> Languages = [English, "de", "es"];

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Shipped =
        new(() => LoadAll(DefaultDirectory));

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "strings");

    /// <summary>Every language's table as shipped; a language whose file is broken has an empty table.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Tables => Shipped.Value;

    /// <summary>The run's language; English outside a run.</summary>
    public static string Language => World.CurrentOrNull is { } world ? world.Services.Local<LanguageChoice>().Code : English;

    /// <summary>
    /// Sets the run's language (an unknown code gives English) and tells those who set texts of their own
    /// (<see cref="OnChange"/>); <see cref="Relabel"/> sets the keyed texts again.
    /// </summary>
    public static void Use(string language)
    {
        if (World.CurrentOrNull is { } world)
        {
            var choice = world.Services.Local<LanguageChoice>();
            choice.Code = Languages.Contains(language) ? language : English;
            choice.Announce();
        }
    }

    /// <summary>Calls <paramref name="refill"/> each time the run's language changes, to set the texts a component built itself.</summary>
    public static void OnChange(Action refill)
    {
        if (World.CurrentOrNull is { } world)
        {
            world.Services.Local<LanguageChoice>().Changed += refill;
        }
    }

    /// <summary>Shows the run's texts from <paramref name="tables"/> in place of the shipped ones.</summary>
    internal static void UseTables(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        if (World.CurrentOrNull is { } world)
        {
            world.Services.Local<LanguageChoice>().Tables = tables;
        }
    }

    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> InUse =>
        World.CurrentOrNull is { } world && world.Services.Local<LanguageChoice>().Tables is { } tables ? tables : Tables;

    public static string Get(string key) => Lookup(InUse, Language, key);

    /// <summary>The language after this one, round to the first.</summary>
    public static string Next(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language)
            {
                return Languages[(i + 1) % Languages.Count];
            }
        }

        return English;
    }

    /// <summary>Sets every text under the root that names a key to that key's text in the run's language.</summary>
    public static void Relabel(Transform root)
    {
        var texts = new List<Text>();
        root.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.Key is { } key)
            {
                text.Content = Get(key);
            }
        }
    }

    public static string Get(string language, string key) => Lookup(InUse, language, key);

    /// <summary>The key's text in the language, else in English, else the key.</summary>
    public static string Lookup(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, string language, string key)
    {
        if (tables.TryGetValue(language, out var table) && table.TryGetValue(key, out var text))
        {
            return text;
        }

        return tables.TryGetValue(English, out var english) && english.TryGetValue(key, out var fallback) ? fallback : key;
    }

    /// <summary>The key's text with each <c>{name}</c> in it replaced by its value.</summary>
    public static string Fill(string key, params ReadOnlySpan<(string Name, string Value)> values)
    {
        var text = Get(key);
        foreach (var (name, value) in values)
        {
            text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The key's text with the number, as the language writes it, in place of <c>{n}</c>.</summary>
    public static string Format(string key, int n) => Fill(key, ("n", Number(n)));

    /// <summary>A counted thing: the key's ".one" form for one, ".other" otherwise (the rule of all three languages), with the number in it.</summary>
    public static string Count(string key, int n) => Format(key + (n == 1 ? ".one" : ".other"), n);

    /// <summary>
    /// A whole number as the player's language writes it: digits grouped in threes by the table's
    /// "Number.Group" once it has "Number.GroupFrom" digits (Spanish leaves 1000 ungrouped, German writes 1.000).
    /// </summary>
    public static string Number(long n)
    {
        var digits = Math.Abs(n).ToString(CultureInfo.InvariantCulture);
        var from = int.TryParse(Get("Number.GroupFrom"), NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : 4;
        var grouped = digits;
        if (digits.Length >= from)
        {
            var separator = Get("Number.Group");
            var builder = new System.Text.StringBuilder();
            for (var i = 0; i < digits.Length; i++)
            {
                if (i > 0 && (digits.Length - i) % 3 == 0)
                {
                    builder.Append(separator);
                }

                builder.Append(digits[i]);
            }

            grouped = builder.ToString();
        }

        return n < 0 ? "-" + grouped : grouped;
    }

    /// <summary>A number with one decimal as the player's language writes it ("12.5" or "12,5").</summary>
    public static string Decimal(float value)
    {
        var tenths = (long)MathF.Round(value * 10f, MidpointRounding.AwayFromZero);
        var whole = Number(tenths / 10);
        var sign = tenths < 0 && tenths / 10 == 0 ? "-" : "";
        return sign + whole + Get("Number.Decimal") + Math.Abs(tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The language the system asks for: <see cref="FromSystem"/> over this machine's settings.</summary>
    public static string SystemLanguage() =>
        FromSystem(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Platform.Hosting.SystemLocale.UiLanguages());

    /// <summary>
    /// The language from the system's settings. On Linux the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set decides; on Windows and macOS (<paramref name="asksSystem"/>) the user's display languages do, the
    /// first one shipped winning, as the system's own programs pick their translation. English otherwise.
    /// </summary>
    public static string FromSystem(bool asksSystem, Func<string, string?> environment, IReadOnlyList<string> uiLanguages)
    {
        if (asksSystem)
        {
            foreach (var name in uiLanguages)
            {
                if (ShippedLanguage(name) is { } language)
                {
                    return language;
                }
            }

            return English;
        }

        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return Match(value);
            }
        }

        return English;
    }

    /// <summary>The shipped language a locale name like "de_AT.UTF-8", "es-MX" or "de" stands for; English for any other.</summary>
    public static string Match(string locale) => ShippedLanguage(locale) ?? English;

    private static string? ShippedLanguage(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return Languages.Contains(code) ? code : null;
    }

    /// <summary>Reads each language's file; a missing or broken one gets one error line and an empty table.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> LoadAll(string directory)
    {
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        foreach (var language in Languages)
        {
            var path = Path.Combine(directory, language + ".json");
            try
            {
                tables[language] = Read(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                Log.Error($"The texts in {path} cannot be read ({e.Message}); English is shown where they are missing.");
                tables[language] = new Dictionary<string, string>();
            }
        }

        return tables;
    }

    /// <summary>One flat record of key to text.</summary>
    public static IReadOnlyDictionary<string, string> Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("not a record of texts");
        }

        var table = new Dictionary<string, string>();
        foreach (var field in document.RootElement.EnumerateObject())
        {
            if (field.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"\"{field.Name}\" is not a text");
            }

            table[field.Name] = field.Value.GetString()!;
        }

        return table;
    }
}
