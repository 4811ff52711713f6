/*
 * Has a bot play the shipped levels and judges them by what each one cost it. The first test
 * drives an `AutoplayBot` inside the fixture's `World` and `Host` and reads its `Outcomes`; the
 * second starts the command-line program through `Play` and recovers the outcomes from its log.
 * Both take their ranges from `TemplateCount`, so they follow the number of level files.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using App;
using Autoplay;
using Content.Levels;
using Game.Tests.EndToEnd;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>The shipped cycle played by the bot: every template can be won, and the later ones cost a player more.</summary>
public sealed partial class LevelCurveTests : GameTestBase
{
    private static readonly int TemplateCount = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory).Count;

    [Fact]
    public void The_perfect_bot_wins_every_template_of_the_cycle()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = TemplateCount });
        using var game = new PlayedGame(World, Host, bot);

        // The limit grows with the cycle, 120 per template, and a bot that stops advancing fails
        // here with its phase before the outcomes are looked at.
        Assert.True(game.PlayUntilFinished(TemplateCount * 120f), $"bot stuck in {bot.Phase} after {bot.ResultsSeen} results");

        Assert.Equal(Enumerable.Range(1, TemplateCount), bot.Outcomes.Select(o => o.Level));
        var lost = bot.Outcomes.Where(o => !o.Won).Select(o => o.Level);
        Assert.True(!lost.Any(), "lost: level " + string.Join(", ", lost));
    }

    [Fact]
    public void A_player_like_bot_loses_more_bricks_in_the_last_quarter_of_the_cycle_than_in_the_first()
    {
        // Integer division: 10 templates give quarters of 2, levels 1 to 2 against 9 to 10, and
        // the middle is not played.
        var quarter = TemplateCount / 4;
        var first = Play(1, quarter);
        var last = Play(TemplateCount - quarter + 1, quarter);

        Assert.Equal(Enumerable.Range(1, quarter), first.Select(o => o.Level));
        Assert.Equal(Enumerable.Range(TemplateCount - quarter + 1, quarter), last.Select(o => o.Level));
        var (early, late) = (first.Sum(o => o.Lost), last.Sum(o => o.Lost));
        Assert.True(late > early + (2 * quarter), $"skill 60, seed 1: {early} bricks lost in templates 1 to {quarter}, {late} in the last {quarter}");
    }

    /// <summary>The program run headless with the bot at skill 60: the outcome it logs for each level.</summary>
    private static List<(int Level, int Lost)> Play(int from, int levels)
    {
        using var temp = new TempFolder("brickrun-curve-");
        string[] args = ["--headless", "--autoplay", "--skill", "60", "--seed", "1", "--level", Num(from), "--levels", Num(levels), "--data-dir", temp.Path];

        Assert.Equal(0, Cli.Build().Parse(args).Invoke());

        // The collection expression runs the whole query before `temp` is disposed; a lazy result
        // would read the log too late.
        return [.. File.ReadLines(temp["brickrun.log"]).Select(l => Outcome().Match(l)).Where(m => m.Success)
            .Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))];
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Must match the wording of the log: "Autoplay level 3: lost, 7 bricks lost" gives (3, 7).
    /// Other lines are dropped.
    /// </summary>
    [GeneratedRegex(@"Autoplay level (\d+): (?:won|lost), (\d+) bricks lost")]
    private static partial Regex Outcome();
}
