using Autoplay;
using Content.Levels;
using Game.Tests.EndToEnd;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>The shipped cycle played by the bot: every template can be won.</summary>
public sealed class LevelCurveTests : GameTestBase
{
    private static readonly int TemplateCount = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory).Count;

    [Fact]
    public void The_perfect_bot_wins_every_template_of_the_cycle()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = TemplateCount });
        using var game = new PlayedGame(World, Host, bot);

        Assert.True(game.PlayUntilFinished(TemplateCount * 120f), $"bot stuck in {bot.Phase} after {bot.ResultsSeen} results");

        Assert.Equal(Enumerable.Range(1, TemplateCount), bot.Outcomes.Select(o => o.Level));
        var lost = bot.Outcomes.Where(o => !o.Won).Select(o => o.Level);
        Assert.True(!lost.Any(), "lost: level " + string.Join(", ", lost));
    }
}
