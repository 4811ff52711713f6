using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The real program plays three levels and is killed with SIGKILL at every write point of its store in
/// turn; whatever the moment, the saved coins match the saved level, and a resumed run carries on from it.
/// Likewise a level won, a mission claimed and an outfit bought through the lobby's buttons: the coins
/// match the level, the claims and the outfits owned at every point.
/// </summary>
[Trait(Category.Name, Category.Program)]
public sealed class KillDuringSaveTests : IDisposable
{
    private const int StartingCoins = 100;
    private const int CoinsPerLevel = 10;
    private static readonly string[] ThreeLevels = ["--headless", "--autoplay", "--levels", "3", "--seed", "3"];
    private static readonly Core.Shop.Outfit Bought = Core.Shop.OutfitCatalog.Find("Valorin.Sunrise")!;
    private static readonly string[] ClaimAndBuy = ["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--claim", "--buy", Bought.Id];

    private readonly string _root = Directory.CreateTempSubdirectory("brickrun-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_kill_at_any_write_point_leaves_coins_and_level_in_step_and_the_run_resumes()
    {
        // Points are numbered from 1, so 0 kills nothing, and the run ends by printing how many
        // write points it passed.
        var whole = Run(0, Path.Combine(_root, "whole"), ThreeLevels);
        var points = int.Parse(whole.Output.Split("write points ")[1].Trim());
        Assert.True(points >= 16, $"a three-level run went through only {points} write points");
        Assert.Equal((4, StartingCoins + (3 * CoinsPerLevel)), Saved(Path.Combine(_root, "whole")));

        // One slot for each kill, so the parallel bodies never write to the same element and need
        // no lock.
        var outcomes = new string[points];
        // The upper bound is exclusive, hence points + 1.
        Parallel.For(1, points + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            var folder = Path.Combine(_root, $"kill-{k}");
            var killed = Run(k, folder, ThreeLevels);
            var (level, coins) = Saved(folder);
            // Either side of a save is acceptable, but not a mixture: level 2 with 110 coins
            // passes, level 2 with 100 fails.
            Assert.True(coins == StartingCoins + (CoinsPerLevel * (level - 1)), $"kill {k} ({killed.Output.Trim()}): level {level} with {coins} coins");

            // Plays one more level on the folder the killed run left, so the store must both load
            // and advance by exactly one level and one reward.
            var resumed = Run(0, folder, ["--headless", "--autoplay", "--levels", "1", "--seed", "4"]);
            Assert.Equal(0, resumed.ExitCode);
            var (nextLevel, nextCoins) = Saved(folder);
            Assert.Equal((level + 1, StartingCoins + (CoinsPerLevel * level)), (nextLevel, nextCoins));
            Assert.DoesNotContain("[error]", resumed.Error);
            // A kill can leave a temporary file beside the store; after the resumed run none may
            // remain.
            Assert.Empty(Directory.GetFiles(folder, "store.json.*-*"));
            outcomes[k - 1] = killed.Output.Trim();
        });

        // Coalescing may spare a point now and then, but every kind of point was hit.
        foreach (var point in new[] { "TempWrite", "TempFlush", "Rename", "FolderFlush" })
        {
            // The match is exact, so a run that ended without being killed counts for no kind of
            // point.
            Assert.Contains(outcomes, o => o == "killed at " + point);
        }
    }

    [Fact]
    public void A_kill_at_any_write_point_of_a_claim_and_a_purchase_leaves_coins_claims_and_outfits_in_step()
    {
        var whole = Run(0, Path.Combine(_root, "whole"), ClaimAndBuy);
        var points = int.Parse(whole.Output.Split("write points ")[1].Trim());
        var done = Shop(Path.Combine(_root, "whole"));
        Assert.True(done.Claimed > 0 && done.Owned, $"the run claimed {done.Claimed} coins and bought: {done.Owned}");
        Assert.Equal(StartingCoins + CoinsPerLevel + done.Claimed - Bought.Price, Saved(Path.Combine(_root, "whole")).Coins);

        var seen = new (int Level, int Coins, int Claimed, bool Owned)[points];
        Parallel.For(1, points + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            var folder = Path.Combine(_root, $"shop-{k}");
            var killed = Run(k, folder, ClaimAndBuy);
            var (level, coins) = Saved(folder);
            var (claimed, owned) = Shop(folder);
            Assert.True(coins == StartingCoins + (CoinsPerLevel * (level - 1)) + claimed - (owned ? Bought.Price : 0), $"kill {k} ({killed.Output.Trim()}): level {level}, {coins} coins, {claimed} claimed, bought {owned}");
            seen[k - 1] = (level, coins, claimed, owned);

            // The next run reads the store without a complaint and keeps what was bought and claimed.
            var resumed = Run(0, folder, ["--headless", "--autoplay", "--levels", "1", "--seed", "4"]);
            Assert.Equal(0, resumed.ExitCode);
            Assert.Equal((level + 1, coins + CoinsPerLevel, owned), (Saved(folder).Level, Saved(folder).Coins, Shop(folder).Owned));
            Assert.DoesNotContain("[error]", resumed.Error);
        });

        // Kills fell before the purchase reached the disk and after. A headless run plays the moments between
        // the won level's save, the claim's and the purchase's in milliseconds, so the writer may merge them
        // into one write and the states between need not reach the disk; each state that did is checked above.
        Assert.Contains(seen, s => !s.Owned);
        Assert.Contains(seen, s => s.Owned && s.Claimed > 0);
    }

    /// <summary>Level and coins as the store file holds them, (1, starting coins) when there is none yet.</summary>
    private static (int Level, int Coins) Saved(string folder)
    {
        if (Store(folder) is not { } store)
        {
            return (1, StartingCoins);
        }

        using (store)
        {
            var ints = store.RootElement.GetProperty("ints");
            var level = ints.TryGetProperty("LevelProgression", out var l) ? l.GetInt32() : 1;
            var coins = StartingCoins;
            if (store.RootElement.GetProperty("strings").TryGetProperty("Wallet", out var w))
            {
                using var wallet = JsonDocument.Parse(w.GetString()!);
                coins = wallet.RootElement.GetProperty("MoneyData")[0].GetProperty("Count").GetInt32();
            }

            return (level, coins);
        }
    }

    /// <summary>
    /// The coins of the missions claimed and whether the outfit is owned, as the store file holds them. The
    /// missions are drawn in the table's order, three at first and one per claim, so those drawn and no longer
    /// on the panel are the ones claimed.
    /// </summary>
    private static (int Claimed, bool Owned) Shop(string folder)
    {
        if (Store(folder) is not { } store)
        {
            return (0, false);
        }

        using (store)
        {
            var strings = store.RootElement.GetProperty("strings");
            var claimed = 0;
            if (strings.TryGetProperty("Missions", out var m))
            {
                using var missions = JsonDocument.Parse(m.GetString()!);
                var next = missions.RootElement.GetProperty("Next").GetInt32();
                var active = missions.RootElement.GetProperty("Active").EnumerateArray().Select(a => a.GetProperty("Code").GetInt32()).ToList();
                claimed = Core.Shop.MissionTable.All.Take(next).Where(t => !active.Contains(t.Code)).Sum(t => t.Reward);
            }

            var owned = strings.TryGetProperty("Outfits", out var o) && o.GetString()!.Contains(Bought.Id, StringComparison.Ordinal);
            return (claimed, owned);
        }
    }

    private static JsonDocument? Store(string folder)
    {
        var path = Path.Combine(folder, "store.json");
        return File.Exists(path) ? JsonDocument.Parse(File.ReadAllBytes(path)) : null;
    }

    /// <summary>
    /// Runs the child to its end and returns its exit code and both outputs. The data folder is
    /// appended to the options here, so callers pass it separately.
    /// </summary>
    private static (int ExitCode, string Output, string Error) Run(int killAt, string folder, string[] options)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(KillAtWriteDll());
        info.ArgumentList.Add(killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var option in options.Concat(["--data-dir", folder]))
        {
            info.ArgumentList.Add(option);
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the child runs; if they were left until after the wait, a
        // full pipe could block the child and cause the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the run killed at point {killAt} did not end in 60 s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// The path comes from metadata built into this test assembly. Single throws if the entry is
    /// missing or doubled, and the assertion tells the developer what to build if the file is
    /// absent.
    /// </summary>
    private static string KillAtWriteDll()
    {
        var path = typeof(KillDuringSaveTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "KillAtWriteDll").Value!;
        Assert.True(File.Exists(path), $"build tests/KillAtWrite first: {path} is missing");
        return Path.GetFullPath(path);
    }
}
