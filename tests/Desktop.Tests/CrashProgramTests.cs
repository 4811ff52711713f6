/*
 * Makes the real program fail on purpose at a chosen frame and checks what is left behind: the
 * exit code, stderr, the log file and the saved game. One test covers a usable data folder, with
 * and without a window and on or off the main thread; the other covers a data folder that cannot
 * be created, where stderr has to carry the stack itself.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real program meeting an error nobody expected (raised by the developer option --crash-at-frame).</summary>
[Trait(Category.Name, Category.Program)]
public sealed class CrashProgramTests
{
    /// <summary>
    /// The first value only labels the case in the test report.
    /// </summary>
    [Theory]
    [Trait(Category.Name, Category.Window)]
    [InlineData("headless, in a frame", true, false)]
    [InlineData("headless, on another thread", true, true)]
    [InlineData("in the window", false, false)]
    public void The_error_goes_to_the_log_with_its_stack_one_line_names_the_log_the_saves_stay_and_the_exit_is_70(string _, bool headless, bool offThread)
    {
        Assert.SkipWhen(!headless && !ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var log = Path.Combine(folder.Path, "brickrun.log");
        string[] args = headless
            ? ["--headless", "--autoplay", "--seed", "3", "--frames", "3000", "--crash-at-frame", "2400"] // level 1 is won by frame 2300
            : ["--autoplay", "--seed", "3", "--crash-at-frame", "30"];
        if (!headless)
        {
            // The window crashes in the lobby: what an earlier run saved is what must stay.
            File.WriteAllText(Path.Combine(folder.Path, "store.json"), """{"ints":{"LevelProgression":2,"RememberLevel":2},"strings":{"Wallet":"{\"MoneyData\":[{\"Type\":0,\"Count\":110}]}"}}""");
        }

        var (code, _, stderr) = ProgramRunner.Run([.. args, .. offThread ? ["--crash-off-thread"] : Array.Empty<string>(), "--data-dir", folder.Path]);

        Assert.True(code == 70, $"exit {code}: {stderr}");
        // Exactly one line may announce the error and it must hold the log's full path; the stack
        // belongs in the log, so stderr may show no frame of it.
        var told = stderr.Split('\n').Where(l => l.Contains("unexpected error", StringComparison.Ordinal)).ToList();
        Assert.True(told.Count == 1 && told[0].Contains(log, StringComparison.Ordinal), stderr);
        Assert.DoesNotContain("   at ", stderr);
        var text = File.ReadAllText(log);
        Assert.Contains("--crash-at-frame", text);
        Assert.Contains("at App.CrashAtFrame.Fail()", text);

        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "store.json")));
        // Level 2 is expected either way: headless the bot reaches it by winning level 1 before
        // the crash, in the window it comes from the store written above.
        Assert.Equal(2, store.RootElement.GetProperty("ints").GetProperty("LevelProgression").GetInt32());
        // The wallet is JSON kept inside a JSON string; GetString removes the escapes, so plain
        // quotes match.
        Assert.Contains("\"Count\":110", store.RootElement.GetProperty("strings").GetProperty("Wallet").GetString());
        // No side file named after the store may remain beside it.
        Assert.Empty(Directory.GetFiles(folder.Path, "store.json.*-*"));
    }

    [Fact]
    public void Without_a_log_file_the_line_says_so_and_the_stack_follows_it_on_stderr()
    {
        using var folder = new TempFolder();

        // A folder below a regular file cannot be made, not even by root.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "data");

        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--frames", "100", "--crash-at-frame", "50", "--data-dir", dataDir]);

        Assert.True(code == 70, $"exit {code}: {stderr}");
        var told = Assert.Single(stderr.Split('\n'), l => l.Contains("unexpected error", StringComparison.Ordinal));
        Assert.Contains("there is no log file", told);
        Assert.DoesNotContain("the details are in", told);
        // Searching from the announcing line onward proves the order: a stack printed before it
        // would not be found.
        Assert.Contains("at App.CrashAtFrame.Fail()", stderr[stderr.IndexOf(told, StringComparison.Ordinal)..]);
        // The blocking file must be the folder's sole entry, so nothing was written next to it
        // instead.
        Assert.Equal(["file"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
