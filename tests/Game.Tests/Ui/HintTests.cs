/*
 * Lets the autoplay bot play whole levels while the condition passed to RunUntil doubles as a
 * probe: it reads the scene's HintController, collects what it finds and ends the run once the bot
 * has finished. The assertions then work on the collected lists. Settings are put in the Store
 * before the game is built, so the run starts with them. The last test plays nothing and loads
 * HintsSeen straight from stored text.
 */
using Autoplay;
using Core.DISimple;
using Core.Events;
using Core.Level;
using Core.Storage;
using Core.UI;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Platform.Rendering;

namespace Game.Tests.Ui;

/// <summary>First-time hints in the real scene played by the bot: each shows once, near what it is about, and takes nothing from play.</summary>
public sealed class HintTests : GameTestBase
{
    [Fact]
    public void Each_hint_shows_once_near_its_element_is_remembered_and_does_not_hold_up_play()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 2 });
        using var game = new PlayedGame(World, Host, bot);
        var shown = new List<(int Level, Hint Hint, float X, float Z, float RunnerZ)>();
        var hpWhileHinted = new List<float>();
        // The boss's HP is recorded only while the punch hint is up, so any entry in the list is a
        // hit that landed under the hint.
        EventAggregator.Subscribe<HPDecreaseEvent>((_, e) =>
        {
            if (Hints().Shown == Core.UI.Hints.Punch)
            {
                hpWhileHinted.Add(e.BossHP);
            }
        });
        // Holds the hint seen at the previous check, so a hint is listed when it appears and not
        // again while it stays. A gap resets it to null: a hint that came back later would be
        // listed twice and fail the comparison below.
        Hint? last = null;

        Assert.True(Host.RunUntil(() =>
        {
            var hints = Hints();
            if (hints.Shown != null && hints.Shown != last)
            {
                // Read at the same check as the hint's place, so the distances below are those at
                // the moment the hint appeared.
                var runner = World.FindObjectOfType<PlayerData>()!.Transform.Position.Z;
                shown.Add((game.CurrentLevel, hints.Shown, hints.ShownAt.X, hints.ShownAt.Z, runner));
            }

            last = hints.Shown;
            return bot.Finished;
        }, 300), $"bot stuck in {bot.Phase}");

        Assert.Equal((2, 0), (bot.Wins, bot.Losses));
        Assert.Equal([(1, Core.UI.Hints.Steer), (1, Core.UI.Hints.Punch), (2, Core.UI.Hints.Hammer)], shown.Select(s => (s.Level, s.Hint)));

        // Ahead of the runner, over what it points at: the first obstacle of level 1, the first hammer of level 2.
        var steer = shown[0];
        // With the hint at 35.2, the runner must be between 23.2 and 33.2 when it appears.
        Assert.InRange(steer.Z - steer.RunnerZ, 2f, 12f);
        Assert.Equal(35.2f, steer.Z, 1);
        var hammer = shown[2];
        Assert.InRange(hammer.Z - hammer.RunnerZ, 2f, 14f);
        Assert.Equal(75.7f, hammer.Z, 1);

        // The fight goes on under its hint: punches land while it shows.
        Assert.NotEmpty(hpWhileHinted);
        // Min throws on an empty list, so the check for entries has to come first.
        Assert.True(hpWhileHinted.Min() < 100f);
        Assert.Equal("[\"steer\",\"punch\",\"hammer\"]", Store.GetString(HintsSeen.StorageKey, ""));
    }

    [Fact]
    public void With_hints_off_in_the_settings_none_shows_and_none_is_stored()
    {
        Store.SetString(Settings.StorageKey, """{"Hints":false}""");
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        using var game = new PlayedGame(World, Host, bot);
        var any = false;

        Assert.True(Host.RunUntil(() =>
        {
            // Once true this stays true, so a hint shown for a single check is enough to fail the
            // test.
            any |= Hints().Shown != null;
            return bot.Finished;
        }, 200));

        Assert.False(any);
        Assert.Equal(1, bot.Wins);
        // The key must be absent altogether; a stored empty list would fail here.
        Assert.False(Store.HasKey(HintsSeen.StorageKey));
        Assert.False(ServiceLocator.Resolve<ISettings>()!.Hints);
    }

    // Each hint line on screen whole, in every frame it is drawn, its letters grown by the text size.
    [Theory]
    [InlineData("en", 1f, 540, 960)]
    [InlineData("de", 1.25f, 540, 960)]
    [InlineData("de", 1.5f, 540, 960)]
    [InlineData("es", 1.5f, 540, 960)]
    [InlineData("en", 1.5f, 540, 960)]
    [InlineData("de", 1.5f, 960, 540)]
    [InlineData("es", 1.5f, 960, 540)]
    public void Hints_grow_with_the_text_size_and_stay_on_screen(string language, float scale, int width, int height)
    {
        // The invariant culture keeps the decimal point: under a culture with decimal commas, 1.25
        // would be written as 1,25 and break the JSON.
        Store.SetString(Settings.StorageKey, $$"""{"Language":"{{language}}","TextScale":{{scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        World.Services.Pointer.SetScreenSize(width, height);
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 2 });
        using var game = new PlayedGame(World, Host, bot);
        var aspect = (float)width / height;
        var shown = new HashSet<Hint>();
        var off = new List<string>();
        var grown = new List<float>();

        Assert.True(Host.RunUntil(() =>
        {
            if (Hints().Shown is { } hint && World.MainCamera is { } camera)
            {
                shown.Add(hint);
                foreach (var line in Hints().ShownLines)
                {
                    // A line without a projected point, or with no size on screen, is skipped,
                    // since it has no place to measure.
                    if (Framing.ScreenFraming.Project(camera, aspect, line.Transform.Position) is not { } p)
                    {
                        continue;
                    }

                    var size = line.ScreenSize(p.Depth, height, camera.ViewFieldOfView);
                    if (size <= 0f)
                    {
                        continue;
                    }

                    // A throwaway label with the scale divided out of its height gives the
                    // unscaled size at the same depth. At scale 1.5, letters of 30 px compare with
                    // 20 px, a ratio of 1.5.
                    var asBuilt = new Label3D { Text = line.Text, Height = line.Height / scale }.ScreenSize(p.Depth, height, camera.ViewFieldOfView);
                    grown.Add(size / asBuilt);
                    // Projected coordinates run from -1 to 1 with Y up, while pixels start at the
                    // top left. At a width of 540, X = 0 becomes 270; Y = 1 becomes row 0.
                    var x = (p.X + 1f) / 2f * width;
                    var y = (1f - p.Y) / 2f * height;
                    var half = TextScaleLayout.EstimateWidth(line.Text, size) / 2f;
                    if (x - half < 0f || x + half > width || y - (size / 2f) < 0f || y + (size / 2f) > height)
                    {
                        off.Add($"{hint.Name} \"{line.Text}\" at {x:0},{y:0}, {size:0} px letters, {2 * half:0} px wide");
                    }
                }
            }

            return bot.Finished;
        }, 300), $"bot stuck in {bot.Phase}");

        Assert.Equal(Core.UI.Hints.All.ToHashSet(), shown);
        Assert.Empty(off.Distinct());
        Assert.InRange(grown.Min(), scale - 0.01f, scale + 0.01f);
    }

    /// <summary>
    /// A repeated name collapses to one and an unfamiliar name is kept, but a null entry, a wrong
    /// JSON shape or cut-off text rejects the whole value, leaving no hint marked as seen and one
    /// logged error.
    /// </summary>
    [Theory]
    [InlineData("""["steer","punch"]""", "steer punch", null)]
    [InlineData("""["steer","steer","later-hint"]""", "steer later-hint", null)]
    [InlineData("""["steer",null]""", "", "not a list of hint names")]
    [InlineData("""{"steer":true}""", "", "not a list of hint names")]
    [InlineData("""["ste""", "", "not a list of hint names")]
    public void The_stored_hints_load_and_a_broken_value_shows_them_all_again(string stored, string expected, string? problem)
    {
        Store.SetString(HintsSeen.StorageKey, stored);
        var seen = new HintsSeen();

        seen.Load();

        Assert.Equal(expected, string.Join(" ", seen.All));
        if (problem == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            Assert.Contains(problem, Assert.Single(Errors));
        }
    }

    /// <summary>
    /// Searches the world on each call and assumes a controller exists, so use it only once the
    /// scene is built.
    /// </summary>
    private HintController Hints() => World.FindObjectOfType<HintController>()!;
}
