using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class SystemLocaleTests
{
    // Windows hands its display languages over as names each ended by a NUL, the list by one more.
    [Theory]
    [InlineData("de-DE\0en-US\0\0", "de-DE,en-US")]
    [InlineData("es-ES\0\0\0\0", "es-ES")]
    [InlineData("\0", "")]
    [InlineData("", "")]
    [InlineData("fr-FR", "fr-FR")]
    public void Windows_language_lists_split_at_each_nul(string names, string expected)
    {
        Assert.Equal(expected, string.Join(',', SystemLocale.SplitNames(names)));
    }

    // On this machine's system (Linux in CI) nothing is asked; elsewhere the call gives names, never throws.
    [Fact]
    public void The_display_languages_are_names_or_none()
    {
        var languages = SystemLocale.UiLanguages();

        Assert.All(languages, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        if (OperatingSystem.IsLinux())
        {
            Assert.Empty(languages);
        }
    }
}
