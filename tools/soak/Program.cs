using System.Diagnostics;
using System.Globalization;
using Autoplay;
using Content;
using Core.Events;
using Platform;
using Platform.Hosting;
using Platform.Storage;

// Plays N levels headless with the bot (default 1,000) and checks, in every lobby, that the scene's objects,
// the event subscriptions, the routines and the tweens are back at the counts of the first lobby, and that
// the heap stays flat. Exit 1 on any drift. Run by tools/soak/run.sh; not part of CI.
var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
var folder = Directory.CreateTempSubdirectory("brickrun-soak-").FullName;
var world = new World(new RunServices());
world.Services.Log.WriteToConsole = false;
world.Load(w => w.Services.Store = FileKeyValueStore.Open(folder, w.Services.Writer));
world.Load(w => GameScene.Build(w, new GameSceneOptions()));
var bot = new AutoplayBot(new AutoplayOptions { Levels = levels });
var host = new HeadlessHost(world) { BeforeFrame = h => bot.BeforeFrame(h.World) };

(int Objects, int Subscriptions, int Routines, int Tweens) Counts() =>
    (world.Objects.Count, EventAggregator.SubscriberCount, world.Routines.Count, world.Tweens.Count);

var clock = Stopwatch.StartNew();
var seen = -1;
var drifts = 0;
// Each level template has objects of its own, so a lobby is compared with the first lobby of the same template.
const int Templates = 5;
var baselines = new Dictionary<int, (int Objects, int Subscriptions, int Routines, int Tweens)>();
long firstHeap = 0, lastHeap = 0, maxHeap = 0;
// The frames around each result (the save, the window, the next level built), after ten levels of warm-up.
// Kept in arrays made before the first heap reading, so measuring does not grow the heap it watches.
var endFrames = new double[levels];
var endCount = 0;
var allFrames = new double[levels * 3000];
var allCount = 0;
var recent = new double[3];
var resultsBefore = 0;
while (!bot.Finished)
{
    var frameStart = Stopwatch.GetTimestamp();
    host.RunFrame();
    var frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
    recent[host.Frames % recent.Length] = frameMs;
    if (bot.ResultsSeen > 10 && allCount < allFrames.Length)
    {
        allFrames[allCount++] = frameMs;
    }

    if (bot.ResultsSeen != resultsBefore)
    {
        // The result is settled and saved a frame or two before the bot sees its window.
        resultsBefore = bot.ResultsSeen;
        if (resultsBefore > 10)
        {
            endFrames[endCount++] = recent.Max();
        }
    }
    if (world.Services.Clock.Time > 600f * (levels + 1))
    {
        Console.Error.WriteLine($"soak: stuck in {bot.Phase} after {bot.ResultsSeen} levels");
        return 1;
    }

    // Counted in the lobby that follows each result: the finished level is gone and the next one built.
    if (bot.ResultsSeen == seen || bot.Phase != AutoplayPhase.Lobby)
    {
        continue;
    }

    seen = bot.ResultsSeen;
    if (seen == 0)
    {
        // The lobby of the first start: the level's endless tweens have not begun yet.
        continue;
    }

    var now = Counts();
    var template = seen % Templates;
    if (!baselines.TryGetValue(template, out var baseline))
    {
        baselines[template] = now;
    }
    else if (now != baseline)
    {
        drifts++;
        Console.Error.WriteLine($"soak: after level {seen}: {now} differs from the first lobby of that template, {baseline}");
    }

    if (seen % 100 == 0)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        firstHeap = firstHeap == 0 ? heap : firstHeap;
        lastHeap = heap;
        maxHeap = Math.Max(maxHeap, heap);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {seen,5}: objects {now.Objects}, subscriptions {now.Subscriptions}, routines {now.Routines}, tweens {now.Tweens}, heap {heap / 1024} KB, {clock.Elapsed.TotalSeconds:0} s"));
    }
}

host.Quit();
Directory.Delete(folder, recursive: true);
var growth = firstHeap == 0 ? 0 : (lastHeap - firstHeap) * 100.0 / firstHeap;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {bot.ResultsSeen} levels ({bot.Wins} won) in {clock.Elapsed.TotalSeconds:0} s, {world.Services.Clock.Time:0} s of game time; counts back to their template's first lobby every time: {(drifts == 0 ? "yes" : $"no, {drifts} drifts")}; heap {firstHeap / 1024} KB at level 100, {lastHeap / 1024} KB at the end ({growth:+0.0;-0.0} %), at most {maxHeap / 1024} KB"));
if (endCount > 0)
{
    var all = allFrames[..allCount];
    var ends = endFrames[..endCount];
    Array.Sort(all);
    Array.Sort(ends);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: frames after level 10: median {all[all.Length / 2]:0.000} ms, max {all[^1]:0.00} ms; slowest of the three frames at each level's end: median {ends[ends.Length / 2]:0.000} ms, 99th {ends[(int)(ends.Length * 0.99)]:0.00} ms, max {ends[^1]:0.00} ms"));
}

return drifts == 0 && growth < 10 ? 0 : 1;
