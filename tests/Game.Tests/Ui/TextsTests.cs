using System.Text.RegularExpressions;
using Core.UI;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public partial class TextsTests : GameTestBase
{
    // Every language says everything English says, with the same numbers in it, and nothing English does not.
    [Fact]
    public void Every_shipped_language_has_every_key_with_the_same_placeholders()
    {
        var english = Texts.Tables[Texts.English];
        Assert.NotEmpty(english);
        foreach (var language in Texts.Languages)
        {
            var table = Texts.Tables[language];
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            foreach (var (key, text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key} is empty");
                Assert.Equal(Placeholders(english[key]), Placeholders(text));
            }

            // A counted text has both forms.
            foreach (var key in table.Keys.Where(k => k.EndsWith(".one", StringComparison.Ordinal)))
            {
                Assert.Contains(key[..^4] + ".other", table.Keys);
            }
        }

        Assert.Empty(Errors);
    }

    // Linux: the first locale variable set decides, whatever it names. Windows and macOS: the display
    // languages in the user's order, the first one shipped winning; the locale variables do not count there.
    [Theory]
    [InlineData(false, "de_DE.UTF-8", null, null, "", "de")]
    [InlineData(false, null, "es_MX.UTF-8", "de_DE.UTF-8", "", "es")]
    [InlineData(false, null, null, "es", "", "es")]
    [InlineData(false, "fr_FR.UTF-8", null, "de_DE.UTF-8", "", "en")]
    [InlineData(false, "C", null, "de_DE.UTF-8", "", "en")]
    [InlineData(false, "", null, "de_AT@euro", "", "de")]
    [InlineData(false, null, null, null, "de-DE", "en")]
    [InlineData(true, null, null, null, "de-DE,en-US", "de")]
    [InlineData(true, null, null, null, "fr-FR,es-419,de-DE", "es")]
    [InlineData(true, null, null, null, "en-GB,de-DE", "en")]
    [InlineData(true, null, null, null, "DE", "de")]
    [InlineData(true, null, null, null, "zh-Hans-CN,ja-JP", "en")]
    [InlineData(true, null, null, null, "", "en")]
    [InlineData(true, "de_DE.UTF-8", null, "de_DE.UTF-8", "es-ES", "es")]
    public void The_system_language_comes_from_the_locale_variables_on_linux_and_the_display_languages_elsewhere(
        bool asksSystem, string? all, string? messages, string? lang, string uiLanguages, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var languages = uiLanguages.Split(',', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(expected, Texts.FromSystem(asksSystem, name => environment[name], languages));
    }

    // A broken file costs its language one line and shows English; a key one language lacks shows English too.
    [Fact]
    public void A_broken_or_short_table_falls_back_to_english_key_by_key()
    {
        var directory = Directory.CreateTempSubdirectory("texts").FullName;
        try
        {
            File.WriteAllText(Path.Combine(directory, "en.json"), """{"A":"Close","B":"{0} coins"}""");
            File.WriteAllText(Path.Combine(directory, "de.json"), """{"A":"Schließen",""");
            File.WriteAllText(Path.Combine(directory, "es.json"), """{"A":"Cerrar"}""");

            var tables = Texts.LoadAll(directory);

            var error = Assert.Single(Errors);
            Assert.Contains("de.json", error);
            Assert.Equal(("Close", "Cerrar", "{0} coins", "Z"), (Texts.Lookup(tables, "de", "A"), Texts.Lookup(tables, "es", "A"), Texts.Lookup(tables, "es", "B"), Texts.Lookup(tables, "es", "Z")));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    // The plural form by the number, and the number as the language writes it: English groups 1,000, German
    // 1.000, Spanish only from five digits (1000, 10.000); decimals take the language's comma.
    [Theory]
    [InlineData("en", 1, 12.34f, "1 coin", "12.3")]
    [InlineData("en", 1000, -0.25f, "1,000 coins", "-0.3")]
    [InlineData("de", 0, 7f, "0 Münzen", "7,0")]
    [InlineData("de", 1234567, 1234.5f, "1.234.567 Münzen", "1.234,5")]
    [InlineData("es", 1, 0.05f, "1 moneda", "0,1")]
    [InlineData("es", 1000, 9.96f, "1000 monedas", "10,0")]
    [InlineData("es", 10000, 10000f, "10.000 monedas", "10.000,0")]
    [InlineData("fr", 2, 2.5f, "2 coins", "2.5")]
    public void Counted_texts_and_numbers_follow_the_language(string language, int n, float value, string counted, string decimalText)
    {
        Texts.Use(language);

        Assert.Equal((counted, decimalText), (Texts.Count("Coins", n), Texts.Decimal(value)));
    }

    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    [GeneratedRegex(@"\{\w+\}")]
    private static partial Regex Placeholder();
}
