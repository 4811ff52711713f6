/*
 * Checks how Settings turns a stored JSON record into switches, volumes, language and text size,
 * and that PrivacyPolicy throws for the listed operations. The loading cases write a raw record
 * under Settings.StorageKey first, then call Load and compare the values with what was logged.
 * Store and Errors come from GameTestBase, and the cases need Errors to start empty. The save
 * checks read back through a second Settings on the same Store, so a value has to pass through the
 * record and can't be left over in memory.
 */
using Core.Storage;
using Core.UI;
using Game.Tests.Support;

namespace Game.Tests.Profile;

public class SettingsAndPrivacyTests : GameTestBase
{
    /// <summary>
    /// A Settings that was not loaded has music and sound off, while Load gives them as on when the
    /// record lacks them, so creating the object and loading it are different states. The setters
    /// run in an order that turns music on and off again around the other two, which shows a setter
    /// that writes to a neighbouring switch.
    /// </summary>
    [Fact]
    public void Each_switch_changes_alone_and_starts_off()
    {
        var settings = new Settings();
        Assert.Equal((false, false, false), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));

        settings.SetMusic(true);
        Assert.Equal((false, true, false), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));
        settings.SetSound(true);
        settings.SetVibro(true);
        settings.SetMusic(false);
        Assert.Equal((true, false, true), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));
    }

    // A stored record with one bad field keeps the others; the bad one gets its default and is named.
    [Theory]
    [InlineData("""{"MusicOn":false,"MusicVolume":0.25,"SoundOn":false,"SoundVolume":0.5,"Fullscreen":true,"UsageReports":false,"Hints":false}""", "off 0.25 off 0.5 full noreports nohints holdrun tappunch", null)]
    [InlineData("""{"MusicOn":false,"musicOn":true}""", "off 0.6 on 0.8 window reports hints holdrun tappunch", "unknown field \"musicOn\"")]
    [InlineData("""{"MusicOn":false,"SoundVolume":"0.5"}""", "off 0.6 on 0.8 window reports hints holdrun tappunch", "\"SoundVolume\" holds the text \"0.5\" where a number belongs")]
    [InlineData("""{"Fullscreen":1,"SoundOn":false}""", "on 0.6 off 0.8 window reports hints holdrun tappunch", "\"Fullscreen\" holds the number 1 where true or false belongs")]
    [InlineData("""{"UsageReports":null}""", "on 0.6 on 0.8 window reports hints holdrun tappunch", "\"UsageReports\" holds null where true or false belongs")]
    [InlineData("""[true]""", "on 0.6 on 0.8 window reports hints holdrun tappunch", "not a record of settings")]
    [InlineData("""{"MusicOn":tru""", "on 0.6 on 0.8 window reports hints holdrun tappunch", "not valid JSON")]
    [InlineData("""{"HoldToRun":false,"HoldToPunch":true}""", "on 0.6 on 0.8 window reports hints taprun holdpunch", null)]
    [InlineData("""{"HoldToRun":"off","HoldToPunch":true}""", "on 0.6 on 0.8 window reports hints holdrun holdpunch", "\"HoldToRun\" holds the text \"off\" where true or false belongs")]
    public void Stored_settings_keep_every_readable_field_and_name_the_others(string stored, string expected, string? problem)
    {
        // The record has to be in the store before Load, which is the step that reads it. The row
        // with both "MusicOn" and "musicOn" shows that names are matched by exact case: music
        // stays off from the first, and the second is reported as unknown.
        Store.SetString(Settings.StorageKey, stored);
        var settings = new Settings();

        settings.Load();

        // Joins the state into one line in a fixed order: music, its volume, sound, its volume,
        // then window, reports, hints, run and punch. The volumes are formatted with the current
        // culture, so an expected "0.25" needs a point as the decimal separator.
        Assert.Equal(expected, string.Join(" ", settings.MusicOn ? "on" : "off", settings.MusicVolume, settings.SoundFXOn ? "on" : "off",
            settings.SoundVolume, settings.Fullscreen ? "full" : "window", settings.UsageReports ? "reports" : "noreports", settings.Hints ? "hints" : "nohints",
            settings.HoldToRun ? "holdrun" : "taprun", settings.HoldToPunch ? "holdpunch" : "tappunch"));
        // A null problem means the record must load without an error, even when fields are missing
        // from it, as in the row that holds just the two control switches.
        if (problem == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            // Single fails on two errors as well as on none. A record that is broken as a whole,
            // such as the array or the cut-off JSON, therefore gives one error too, not one for
            // each field that fell back to its default.
            var error = Assert.Single(Errors);
            Assert.Contains("\"Settings\"", error);
            Assert.Contains(problem, error);
        }
    }

    // A record that names no language (the first run, a record from before languages) takes the system's.
    [Theory]
    [InlineData("""{"Language":"de"}""", "de", null)]
    [InlineData("""{"Language":"es","Hints":false}""", "es", null)]
    [InlineData("""{"Language":"fr"}""", "en", "\"Language\" holds the text \"fr\" where \"en\", \"de\", \"es\" belongs")]
    [InlineData("""{"Language":"DE"}""", "en", "\"Language\" holds the text \"DE\"")]
    [InlineData("""{"Language":2}""", "en", "\"Language\" holds the number 2")]
    [InlineData("""{"Hints":false}""", "system", null)]
    public void The_stored_language_is_read_and_an_unknown_one_gives_english_and_one_error(string stored, string expected, string? problem)
    {
        Store.SetString(Settings.StorageKey, stored);
        var settings = new Settings();

        settings.Load();

        // The expected language is asked for at run time, because a literal here would tie the
        // test to the language of the machine. A stored but unknown "fr" gives English instead, so
        // a missing language and a wrong one take different paths.
        var system = Texts.SystemLanguage();
        Assert.Equal(expected == "system" ? system : expected, settings.Language);
        if (problem == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            // The match is by exact case: "DE" is refused although "de" is a choice.
            var error = Assert.Single(Errors);
            Assert.Contains(problem, error);
        }

        // What is saved reads back the same.
        settings.SetLanguage("es");
        // Saving follows the rows with a bad language too, so this also shows that a refused value
        // does not stop a later choice from being stored.
        settings.Save();
        var next = new Settings();
        next.Load();
        Assert.Equal("es", next.Language);
    }

    // An old record has no text size and draws at 100 %; anything but the three sizes gives 100 % and one error naming the field.
    [Theory]
    [InlineData("""{"TextScale":1.25}""", 1.25f, null)]
    [InlineData("""{"TextScale":1.5,"Hints":false}""", 1.5f, null)]
    [InlineData("""{"TextScale":1.0}""", 1f, null)]
    [InlineData("""{"Hints":false}""", 1f, null)]
    [InlineData("""{"TextScale":2}""", 1f, "\"TextScale\" holds the number 2 where 1.0, 1.25, 1.5 belongs")]
    [InlineData("""{"TextScale":1.3}""", 1f, "\"TextScale\" holds the number 1.3")]
    [InlineData("""{"TextScale":"1.5"}""", 1f, "\"TextScale\" holds the text \"1.5\"")]
    [InlineData("""{"TextScale":null}""", 1f, "\"TextScale\" holds null")]
    public void The_stored_text_size_is_read_and_an_unknown_one_gives_100_percent_and_one_error(string stored, float expected, string? problem)
    {
        Store.SetString(Settings.StorageKey, stored);
        var settings = new Settings();

        settings.Load();

        // Comparing floats for equality works here because 1, 1.25 and 1.5 have exact binary
        // forms. The row with 1.3 shows that a size between two choices is not rounded to the
        // nearer one.
        Assert.Equal(expected, settings.TextScale);
        if (problem == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            var error = Assert.Single(Errors);
            Assert.Contains("\"Settings\"", error);
            Assert.Contains(problem, error);
        }

        // Each size saved reads back the same; a size that is not a choice is not kept.
        foreach (var size in new[] { 1.5f, 1.25f, 1f })
        {
            settings.SetTextScale(size);
            settings.Save();
            var next = new Settings();
            next.Load();
            Assert.Equal(size, next.TextScale);
        }

        // The loop ended on 1, and the refused 3 leaves the size there.
        settings.SetTextScale(3f);
        Assert.Equal(1f, settings.TextScale);
    }

    /// <summary>
    /// One delegate for each operation, so that a failure points at a single one. The property
    /// reads assign to a discard because C# does not accept a bare property read as a statement.
    /// </summary>
    public static TheoryData<Action<IPrivacyPolicy>> PolicyOperations => new()
    {
        p => _ = p.Name,
        p => _ = p.Age,
        p => _ = p.Country,
        p => _ = p.Avater,
        p => p.SetName("a"),
        p => p.SetAge(3),
        p => p.SetCountry("b"),
        p => p.SetAvatar("c"),
    };

    /// <summary>
    /// Throws matches the exact exception type, so an operation that failed for another reason
    /// would not pass. The policy is created inside the lambda, which gives each operation its own
    /// object.
    /// </summary>
    [Theory]
    [MemberData(nameof(PolicyOperations))]
    public void Privacy_record_operations_are_not_implemented(Action<IPrivacyPolicy> operation) =>
        Assert.Throws<NotImplementedException>(() => operation(new PrivacyPolicy()));
}
