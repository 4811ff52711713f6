using System.Runtime.Versioning;

namespace Desktop.Tests;

/// <summary>A store file the player's account cannot read (left by another account, say): not the game's to move or replace.</summary>
[SupportedOSPlatform("linux")]
[Trait(Category.Name, Category.Program)]
public sealed class UnreadableStoreTests
{
    private const int Nobody = 65534;
    private const string Saved = """{"ints":{"LevelProgression":3,"RememberLevel":3},"strings":{"Wallet":"{\"MoneyData\":[{\"Type\":0,\"Count\":120}]}"}}""";

    [Fact]
    public void An_unreadable_store_is_left_as_it_is_with_one_error_and_the_game_plays_in_memory()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file modes and setpriv are Linux's");
        using var folder = new TempFolder();
        var store = folder["store.json"];
        File.WriteAllText(store, Saved);
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string[] launcher = [];
        if (Environment.IsPrivilegedProcess)
        {
            // root reads any file: the game runs as an ordinary account that owns the folder but not the file.
            Assert.SkipUnless(Tool.Exists("setpriv"), "running as root needs setpriv to drop to an ordinary account");
            Assert.SkipUnless(OthersCanRun(AppContext.BaseDirectory), $"an ordinary account cannot reach the program in {AppContext.BaseDirectory}");
            Tool.Run("chown", $"{Nobody}:{Nobody}", folder.Path);
            launcher = ["setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups"];
        }
        else
        {
            File.SetUnixFileMode(store, UnixFileMode.None);
        }

        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", folder.Path], env => env["HOME"] = folder.Path, launcher: launcher);

        Assert.True(code == 0, stderr);
        var log = File.ReadAllLines(folder["brickrun.log"]);
        var error = Assert.Single(log, l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains(store, error);
        Assert.Contains("left as it is", error);
        Assert.Single(stderr.Split('\n'), l => l.Contains("store file", StringComparison.Ordinal));

        // Played from level 1 in memory, and the won level did not reach the file.
        Assert.Contains(log, l => l.Contains("1 won", StringComparison.Ordinal));
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Saved, File.ReadAllText(store));
        Assert.Equal(["analytics.jsonl", "brickrun.lock", "brickrun.log", "store.json"], Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)).Order());
    }

    /// <summary>Every folder down to the program can be entered, and its files read, by any account.</summary>
    private static bool OthersCanRun(string directory)
    {
        for (var d = new DirectoryInfo(directory); d != null; d = d.Parent)
        {
            if ((File.GetUnixFileMode(d.FullName) & UnixFileMode.OtherExecute) == 0)
            {
                return false;
            }
        }

        return (File.GetUnixFileMode(Path.Combine(directory, "Brickrun.dll")) & UnixFileMode.OtherRead) != 0;
    }
}
