/*
 * Starts the built program as a child process and judges it by its exit code, its standard error
 * and the files it leaves in a temporary data folder. Most tests call ProgramRunner.Run, which
 * returns only once the child has ended. The signal test starts its own process, and the
 * lost-display test puts the runner in a task, because both must act while the game is running.
 * The exit codes keep failures apart: 1 for a bad command line, 2 for no window, 3 for broken
 * content, 6 for a folder in use, 7 for a failed screenshot and 8 for a lost display.
 */
namespace Desktop.Tests;

/// <summary>The program from the outside: a missing display, and a run without a window.</summary>
[Trait(Category.Name, Category.Program)]
public sealed class ProgramTests
{
    /// <summary>
    /// A null display means the variable is unset, which must be worded differently from a variable
    /// naming a server that cannot be reached.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY")]
    [InlineData(":4242", "cannot connect to the X display :4242")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_exits_2(string? display, string named)
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--frames", "5"], env =>
        {
            // Removed in both cases, since a Wayland session on the test machine could otherwise
            // supply a window. Passing an environment callback also switches off the retries in
            // ProgramRunner, so the program runs once.
            env.Remove("WAYLAND_DISPLAY");
            if (display == null)
            {
                env.Remove("DISPLAY");
            }
            else
            {
                env["DISPLAY"] = display;
            }
        });

        Assert.Equal(2, code);
        // Assert.Single both checks that there is just one line and returns it.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", stderr);
    }

    [Fact]
    [Trait(Category.Name, Category.Window)]
    public void A_window_the_driver_refuses_is_reported_in_one_line_instead_of_a_crash()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        // Mesa then offers no OpenGL 3.3 context, so the window cannot be created.
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--frames", "5"], env => env["MESA_GL_VERSION_OVERRIDE"] = "3.0");
        // The override is read by Mesa only. Another driver opens the window as usual and the run
        // exits with 0, which says nothing about refusal, so the test is skipped.
        Assert.SkipWhen(code == 0, "the OpenGL driver is not Mesa");

        Assert.Equal(2, code);
        // Only the last line is checked, which leaves room for other output before it. The GLFW
        // detail is looked for in the log instead.
        var last = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains("could not be created", last);
        Assert.Contains("--headless", last);
        Assert.Contains("GLFW error", File.ReadAllText(Path.Combine(folder.Path, "brickrun.log")));
    }

    [Fact]
    [Trait(Category.Name, Category.Window)]
    public void A_broken_level_file_stops_a_window_run_before_the_window_opens()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var program = folder["program"];
        // The level is broken in a private copy, because the program in the base directory is the
        // one the other tests run.
        ProgramRunner.CopyProgram(program);
        // The JSON object is never closed, so the file cannot be parsed.
        File.WriteAllText(Path.Combine(program, "content", "levels", "level03.json"), "{ \"number\": 3,");
        var data = folder["data"];

        var (code, _, stderr) = ProgramRunner.Run(["--data-dir", data, "--frames", "30"], programFolder: program);

        Assert.Equal(3, code);
        var line = Assert.Single(stderr.Split('\n'), l => l.Contains("broken content", StringComparison.Ordinal));
        Assert.Contains("level03.json", line);

        // Nothing of the window or of the run it would have played: no first frame, no store, no recording.
        var log = File.ReadAllText(Path.Combine(data, "brickrun.log"));
        Assert.Contains("level03.json", log);
        Assert.DoesNotContain("First frame shown", log);
        Assert.DoesNotContain("Multisampling", log);
        // The list is exact, so any further file in the folder fails the test. It is sorted
        // because GetFiles promises no order.
        Assert.Equal(["brickrun.lock", "brickrun.log"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Headless_run_plays_the_frames_and_quits_cleanly_without_a_display()
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--headless", "--frames", "90", "--seed", "3", "--data-dir", folder.Path], env => env.Remove("DISPLAY"));

        Assert.True(code == 0, stderr);
        var log = File.ReadAllText(Path.Combine(folder.Path, "brickrun.log"));
        // The seed and frame count in the log show that both options reached the run.
        Assert.Contains("seed 3", log);
        Assert.Contains("after 90 frames", log);
    }

    [Fact]
    public void Until_phase_stops_the_given_seconds_after_the_bot_first_reaches_the_phase()
    {
        // Plays one autoplay run in a folder of its own and reads the frame count from the log. A
        // log without that line fails the test and is shown whole as the message.
        int FramesUntil(string phase)
        {
            using var folder = new TempFolder();
            var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--seed", "7", "--until-phase", phase, "--data-dir", folder.Path]);
            Assert.True(code == 0, stderr);
            var log = File.ReadAllText(Path.Combine(folder.Path, "brickrun.log"));
            var match = System.Text.RegularExpressions.Regex.Match(log, @"Autoplay ended after (\d+) frames");
            Assert.True(match.Success, log);
            return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        var fight = FramesUntil("fight");
        // Guards against a phase that counts as reached at the very start, which would make the
        // comparison below hold for the wrong reason.
        Assert.True(fight > 600, $"the fight reached after {fight} frames");
        // At 60 frames a second, 1.5 seconds are 90 frames. The exact sum needs both runs to reach
        // the fight on the same frame, hence the shared seed. The capital F checks that case does
        // not matter.
        Assert.Equal(fight + 90, FramesUntil("Fight+1.5"));
    }

    /// <summary>
    /// The rows are an unknown name, a plus sign without seconds, negative seconds and a bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData("boss")]
    [InlineData("fight+")]
    [InlineData("fight+-1")]
    [InlineData("4")]
    public void Until_phase_refuses_what_is_not_a_phase_and_seconds(string value)
    {
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--until-phase", value]);
        Assert.NotEqual(0, code);
        Assert.Contains("--until-phase takes PHASE or PHASE+SECONDS", stderr);
    }

    [Fact]
    public void Unknown_option_is_refused()
    {
        var (code, _, stderr) = ProgramRunner.Run(["--no-such-option"]);
        Assert.NotEqual(0, code);
        Assert.Contains("--no-such-option", stderr);
    }

    [Fact]
    [Trait(Category.Name, Category.Window)]
    public void The_bot_wins_level_one_in_the_window_through_the_keyboard_alone_and_a_missing_sound_device_is_one_line()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        // A capture run does not wait for the display between frames, so the level plays in a fraction of its game time.
        var (code, _, stderr) = ProgramRunner.Run(["--autoplay", "--input", "keys", "--levels", "1", "--seed", "4", "--data-dir", folder.Path, "--screenshot", Path.Combine(folder.Path, "won.png")]);

        Assert.True(code == 0, stderr);
        var log = File.ReadAllText(Path.Combine(folder.Path, "brickrun.log"));
        Assert.Contains("1 results, 1 won", log);
        // Zero lines are fine too, because a machine with a sound device has nothing to report.
        Assert.True(log.Split('\n').Count(l => l.Contains("audio device", StringComparison.Ordinal)) <= 1, "the missing audio device is reported more than once");
    }

    [Theory]
    [InlineData("--levels", "-1")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "abc")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "1e39")]
    [InlineData("--seconds", "0")]
    [InlineData("--width", "0")]
    [InlineData("--width", "100000")]
    [InlineData("--height", "-960")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", " ")]
    public void A_bad_option_value_is_one_line_naming_the_option_and_nothing_runs(string option, string value)
    {
        using var folder = new TempFolder();
        // When --data-dir is itself under test, the usual one is left out. Giving it twice could
        // be refused as a repeated option before the bad value is looked at.
        string[] dataDir = option == "--data-dir" ? [] : ["--data-dir", folder.Path];
        var (code, stdout, stderr) = ProgramRunner.Run(["--headless", .. dataDir, option, value]);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(option + " takes ", line);
        // Catches a .NET type or exception name leaking into the message.
        Assert.DoesNotContain("System.", line);
        Assert.Empty(stdout);
        // The folder is still empty, so the refusal came before a log, lock or store was written
        // there.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    // Mistakes the parser itself finds, and options that cannot do what they ask without a window.
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("Required argument missing for option: '--frames'", "--frames")]
    [InlineData("'--seed' expects a single argument but 2 were provided", "--seed", "1", "--seed", "2")]
    [InlineData("--input takes pointer or keys, not \"foo\"", "--input", "foo")]
    [InlineData("--scene takes game or sandbox, not \"space\"", "--scene", "space")]
    [InlineData("--msaa takes on or off or smooth or auto, not \"2x\"", "--msaa", "2x")]
    [InlineData("--screenshot needs a window", "--screenshot", "shot.png")]
    [InlineData("--shots needs a window", "--autoplay", "--shots", "shots")]
    [InlineData("--buy takes Duskar.Ember or Duskar.Frost", "--autoplay", "--buy", "Duskar.Nope")]
    [InlineData("--buy and --claim shop through the pointer", "--autoplay", "--input", "keys", "--claim")]
    [InlineData("--watch cannot be used with --replay", "--replay", "run.rec", "--watch")]
    public void A_bad_command_line_is_one_line_on_stderr_and_no_help_text(string expected, params string[] args)
    {
        using var folder = new TempFolder();
        // Each row's first string is the expected text and the rest are its arguments. The
        // --headless added here is what makes the --screenshot and --shots rows fail for want of a
        // window.
        var (code, stdout, stderr) = ProgramRunner.Run(["--headless", "--data-dir", folder.Path, .. args]);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.Empty(stdout);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Two_mistakes_are_two_lines_and_help_is_still_shown_when_asked_for()
    {
        // Both values are bad on their own, so a check that stopped at the first would give one
        // line instead of two.
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--levels", "-1", "--frames", "-5"]);
        Assert.Equal(1, code);
        Assert.Equal(2, stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // Requested help goes to standard output with exit code 0, whereas the bad command lines
        // above must leave standard output empty.
        var (helpCode, help, _) = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, helpCode);
        Assert.Contains("--data-dir", help);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_the_game_plays_on_in_memory()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "file");
        // A regular file stands where a parent folder is needed, so creating the data folder fails
        // whatever the account's rights, even for root.
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "data");

        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", dataDir]);

        Assert.Equal(0, code);
        // Ordinary log lines also reach standard error here, so the [info] ones are dropped before
        // counting problems.
        var problems = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("[info]", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(problems);
        Assert.Contains($"the data folder {dataDir} cannot be written", line);
        Assert.Contains("progress, the log and analytics stay in memory", line);
        // The result is read from standard error because no log file could be made.
        Assert.Contains("1 results, 1 won", stderr);
        Assert.Equal(["file"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_but_takes_the_log_says_so_once_on_stderr_and_in_the_log()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "needs a link to a missing place");
        using var folder = new TempFolder();

        // The lock file cannot be made, as for root in a read-only folder, while the log can still be appended to.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "brickrun.lock"), Path.Combine(folder.Path, "missing", "brickrun.lock"));

        // Opening the lock follows the link into a folder that does not exist and fails, while the
        // data folder itself stays writable.
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", folder.Path]);

        Assert.Equal(0, code);
        var problems = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("[info]", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(problems);
        var logPath = Path.Combine(folder.Path, "brickrun.log");
        Assert.Contains($"the data folder {folder.Path} cannot be written", line);
        Assert.Contains($"the log is still written to {logPath}", line);
        Assert.Contains("1 results, 1 won", stderr);
        var log = File.ReadAllLines(logPath);
        // The log must hold the same sentence as standard error, just once, after its own prefix.
        Assert.Single(log, l => l.EndsWith("[error] " + line, StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("1 results, 1 won", StringComparison.Ordinal));
        // Progress stays in memory without the lock, even though this folder would accept the
        // file.
        Assert.False(File.Exists(Path.Combine(folder.Path, "store.json")));
    }

    [Fact]
    public void A_second_instance_in_the_same_folder_says_the_game_is_running_there()
    {
        using var folder = new TempFolder();
        // FileShare.None holds the file exclusively, which stands in for a running first instance
        // until the block ends.
        using (new FileStream(Path.Combine(folder.Path, "brickrun.lock"), FileMode.Create, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, _, stderr) = ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", folder.Path]);

            Assert.Equal(6, code);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(folder.Path, line);
        }

        // The lock file is still there but no longer held, so a leftover file alone must not keep
        // the game from starting.
        Assert.Equal(0, ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", folder.Path]).ExitCode);
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_is_one_line_and_the_game_plays_and_saves_without_the_lock()
    {
        using var folder = new TempFolder();
        var lockPath = Path.Combine(folder.Path, "brickrun.lock");
        // A folder in this place cannot be opened as a file. Unlike the broken link in the test
        // above, this case must still save progress.
        Directory.CreateDirectory(lockPath);

        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", folder.Path]);

        Assert.Equal(0, code);
        var problems = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("[info]", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(problems);
        Assert.Contains($"{lockPath} cannot be used as the lock file (it is a folder)", line);
        Assert.Contains("runs without the lock", line);
        Assert.Contains("1 results, 1 won", stderr);
        // One level won moves the saved progression to 2, which proves the store was written
        // without the lock.
        Assert.Contains("\"LevelProgression\": 2", File.ReadAllText(Path.Combine(folder.Path, "store.json")));
        // The game must leave the folder alone rather than clear it away to make its lock.
        Assert.True(Directory.Exists(lockPath));
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, "brickrun.log")), l => l.EndsWith("[error] " + line, StringComparison.Ordinal));
    }

    [Fact]
    [Trait(Category.Name, Category.Window)]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_a_failing_exit()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "");
        // The path leads through a regular file, so the folder "sub" cannot be created. Other
        // lines on standard error are allowed, but only one may mention the screenshot.
        var (code, _, stderr) = ProgramRunner.Run(["--frames", "2", "--data-dir", folder.Path, "--screenshot", Path.Combine(blocker, "sub", "shot.png")]);

        Assert.Equal(7, code);
        Assert.Single(stderr.Split('\n'), l => l.Contains("screenshot", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]

    // Signals that come while the first is being handled are ignored: the one quit save is made.
    [InlineData("TERM TERM")]
    [InlineData("HUP TERM")]
    [InlineData("INT INT TERM HUP TERM INT")]
    public async Task A_signal_saves_and_quits_as_closing_the_window_does(string signals)
    {
        // One string holds the signals in sending order, so "HUP TERM" sends two.
        var sent = signals.Split(' ');
        Assert.SkipUnless(OperatingSystem.IsLinux(), "needs POSIX signals and /proc");

        // A shell starts background jobs with SIGINT ignored, the child inherits that, and keeps it so.
        Assert.SkipWhen(sent.Contains("INT") && SignalIgnoredHere(2), "SIGINT is ignored by this test run's parent");
        using var folder = new TempFolder();
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // A thousand levels keep the bot busy, so that the signal ends the run and not the last
        // level.
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Brickrun.dll"), "--headless", "--autoplay", "--levels", "1000", "--seed", "3", "--data-dir", folder.Path })
        {
            info.ArgumentList.Add(a);
        }

        using var process = System.Diagnostics.Process.Start(info)!;
        // Standard output is drained though its text is not used, since a full pipe would block
        // the child.
        _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var lines = new List<string>();
        using var secondLevel = new ManualResetEventSlim();
        // Lines are read in the background so the test can react to one while the game plays. The
        // list is locked because this task may still be adding to it when the checks read it.
        var reader = Task.Run(() =>
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }

                // The start of level 2 means that level 1 is behind the bot, so there is progress
                // for the quit to save.
                if (line.Contains("hc_level2_started", StringComparison.Ordinal))
                {
                    secondLevel.Set();
                }
            }
        }, TestContext.Current.CancellationToken);
        Assert.True(secondLevel.Wait(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken), "the bot did not reach level 2");
        foreach (var each in sent)
        {
            // These are the Linux signal numbers, with 1 for HUP. A result of 0 from kill means
            // the signal was sent.
            Assert.Equal(0, Kill(process.Id, each switch { "TERM" => 15, "INT" => 2, _ => 1 }));
        }

        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit on the signal");
        // The process can exit before its last lines have been read. The delay limits the wait to
        // 5 seconds, so an output pipe that stays open cannot hang the test.
        await Task.WhenAny(reader, Task.Delay(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.Equal(0, process.ExitCode);
        lock (lines)
        {
            // Signals sent one after the other may be handled side by side: any of them may be the one that quits.
            var quit = Assert.Single(lines, l => l.Contains("saving and quitting", StringComparison.Ordinal));
            Assert.Contains(sent, s => quit.Contains($"Received SIG{s}: saving and quitting", StringComparison.Ordinal));
            // Logged once at most: the system merges a signal sent again before the first was taken.
            Assert.InRange(lines.Count(l => l.Contains("ignored", StringComparison.Ordinal)), 0, sent.Length > 1 ? 1 : 0);
        }

        using var store = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "store.json")));
        var level = store.RootElement.GetProperty("ints").GetProperty("LevelProgression").GetInt32();
        // The wallet is JSON stored as a string inside the JSON store. GetString removes the
        // escaping, so the text can be searched directly.
        var wallet = store.RootElement.GetProperty("strings").GetProperty("Wallet").GetString()!;
        Assert.True(level >= 2, $"saved level {level}");
        // The expected count is 100 plus 10 for each level passed: 110 at saved level 2, 120 at
        // level 3. A save that mixed old and new values would not match.
        Assert.Contains($"\"Count\":{100 + (10 * (level - 1))}", wallet);
    }

    // The X server killed under a running window: the quit save, the recording's end line, one line of
    // the game's own and its exit code, not Xlib's line and exit 1.
    [Fact]
    public async Task A_display_that_goes_away_is_a_quit_with_its_save_and_an_exit_code_of_its_own()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Tool.Exists("Xvfb"), "needs Xvfb");
        using var folder = new TempFolder();
        // Gives a display number from 200 to 249 taken from the process id, which makes a clash
        // between test processes running side by side less likely.
        var display = $":{200 + (Environment.ProcessId % 50)}";
        using var server = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("Xvfb", [display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]) { RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            // Gives the server time to accept connections. The run below changes the environment,
            // so ProgramRunner would not retry a refused window.
            Thread.Sleep(1000);
            // Run blocks until the game exits, so it goes in a task while this thread takes the
            // server away. Its 60 seconds cover the waits of up to 30 and 3 seconds below.
            var run = Task.Run(() => ProgramRunner.Run(["--data-dir", folder.Path, "--seed", "3"], env => env["DISPLAY"] = display, timeoutSeconds: 60));
            // The recording file appearing is taken as the sign that the run has begun; killing
            // the server earlier would test a failed start instead.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(folder.Path, "last-run.rec")), TimeSpan.FromSeconds(30)), "the window never started");
            Thread.Sleep(3000);
            server.Kill();

            var (code, _, stderr) = await run;

            Assert.Equal(8, code);
            Assert.Contains("the display went away; the game saved and quit", stderr, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(folder.Path, "store.json")), "no quit save");
            // The end mark must be on the last line, which shows that the recording was closed and
            // not just cut off.
            Assert.Contains("\"end\":true", File.ReadLines(Path.Combine(folder.Path, "last-run.rec")).Last(), StringComparison.Ordinal);
        }
        finally
        {
            // Reached with the server alive when a check fails before the kill above; without this
            // it would outlive the test.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    /// <summary>
    /// Called directly because Process.Kill ends a process on Linux with SIGKILL, which a program
    /// cannot handle, so no quit save could follow.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// Reads this process's mask of ignored signals, which a child inherits. The mask is
    /// hexadecimal, with signal n at bit n - 1: for 1002, bits 1 and 12 are set, so signals 2 and
    /// 13 are ignored and asking for 2 gives true.
    /// </summary>
    private static bool SignalIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return ((mask >> (signal - 1)) & 1) != 0;
    }
}
