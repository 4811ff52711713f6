/*
 * Checks that the three Settings switches start off and change independently, and that each listed
 * member of PrivacyPolicy throws NotImplementedException.
 */
using Core.Storage;

namespace Game.Tests.Profile;

public class SettingsAndPrivacyTests
{
    [Fact]
    public void Each_switch_changes_alone_and_starts_off()
    {
        var settings = new Settings();
        Assert.Equal((false, false, false), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));

        settings.SetMusic(true);
        Assert.Equal((false, true, false), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));
        settings.SetSound(true);
        settings.SetVibro(true);
        // Music is switched off while the other two are on, which shows that clearing one leaves
        // its neighbours set.
        settings.SetMusic(false);
        Assert.Equal((true, false, true), (settings.SoundFXOn, settings.MusicOn, settings.VibroOn));
    }

    /// <summary>
    /// Each operation is a delegate, so xUnit runs it as its own case against a new policy. Getters
    /// are assigned to a discard because a bare property read is not a valid statement.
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

    [Theory]
    [MemberData(nameof(PolicyOperations))]
    public void Privacy_record_operations_are_not_implemented(Action<IPrivacyPolicy> operation) =>
        Assert.Throws<NotImplementedException>(() => operation(new PrivacyPolicy()));
}
