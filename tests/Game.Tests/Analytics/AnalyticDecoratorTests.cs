/*
 * Checks that the analytics decorator passes a report on to both attached sinks in the order they
 * were added, and that a sink added later gets only the reports made after it. The recording sinks
 * write into a list the test owns, and the wording of a line tells which sink and which method was
 * called.
 */
using Analytics;

namespace Game.Tests.Analytics;

public class AnalyticDecoratorTests
{
    /// <summary>
    /// The text is the wording RecordingSink uses for the operation beside it, so the two must
    /// change together. A report forwarded to the wrong method then shows as a different text.
    /// </summary>
    public static TheoryData<string, Action<IAnalytic, int>> Operations => new()
    {
        { "started", (a, l) => a.LevelStarted(l) },
        { "finished", (a, l) => a.LevelFinished(l) },
        { "n started", (a, l) => a.LevelNStarted(l) },
        { "n finished", (a, l) => a.LevelNFinished(l) },
        { "failed", (a, l) => a.LevelFailed(l) },
        { "restarted", (a, l) => a.LevelRestarted(l) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_report_reaches_every_sink_in_order_with_its_own_operation(string expected, Action<IAnalytic, int> report)
    {
        var calls = new List<string>();
        var decorator = new AnalyticDecorator();
        decorator.AddAnalytics(new RecordingSink("first", calls));
        decorator.AddAnalytics(new RecordingSink("second", calls));

        report(decorator, 12);

        // Comparing the whole list also rules out a report delivered twice or through a second
        // method.
        Assert.Equal([$"first {expected} 12", $"second {expected} 12"], calls);
    }

    [Fact]
    public void Reports_made_before_a_sink_is_attached_are_not_kept()
    {
        var calls = new List<string>();
        var decorator = new AnalyticDecorator();
        decorator.LevelStarted(1);
        decorator.LevelFailed(1);

        decorator.AddAnalytics(new RecordingSink("late", calls));
        decorator.LevelRestarted(2);

        Assert.Equal(["late restarted 2"], calls);
    }

    /// <summary>
    /// Sinks given the same list add their lines in call order, which a list for each sink could
    /// not show.
    /// </summary>
    internal sealed class RecordingSink(string name, List<string> calls) : IAnalytic
    {
        public void LevelStarted(int level) => calls.Add($"{name} started {level}");

        public void LevelFinished(int level) => calls.Add($"{name} finished {level}");

        public void LevelNStarted(int level) => calls.Add($"{name} n started {level}");

        public void LevelNFinished(int level) => calls.Add($"{name} n finished {level}");

        public void LevelFailed(int level) => calls.Add($"{name} failed {level}");

        public void LevelRestarted(int level) => calls.Add($"{name} restarted {level}");
    }
}
