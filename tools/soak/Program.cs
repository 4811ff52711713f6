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
var world = new World();
world.Log.WriteToConsole = false;
world.Load(w => w.Store = FileKeyValueStore.Open(folder, w.Writer));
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
while (!bot.Finished)
{
    host.RunFrame();
    if (world.Clock.Time > 600f * (levels + 1))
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
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {bot.ResultsSeen} levels ({bot.Wins} won) in {clock.Elapsed.TotalSeconds:0} s, {world.Clock.Time:0} s of game time; counts back to their template's first lobby every time: {(drifts == 0 ? "yes" : $"no, {drifts} drifts")}; heap {firstHeap / 1024} KB at level 100, {lastHeap / 1024} KB at the end ({growth:+0.0;-0.0} %), at most {maxHeap / 1024} KB"));
return drifts == 0 && growth < 10 ? 0 : 1;
