using System.Numerics;
using Autoplay;
using Content;
using Core.PlayerModule;
using Game.Tests.Support;
using Platform;
using Platform.Input;
using Platform.Replay;
using Platform.Storage;
using Sdk;

namespace Game.Tests.Replay;

/// <summary>A recorded run replayed from its recording alone: the same store, the same reports, the character on the same spot every frame.</summary>
public class ReplayTests : GameTestBase
{
    private const int Seed = 21;

    public static TheoryData<string, int, bool, bool, bool> Runs => new()
    {
        { "two won levels", 2, false, false, false },
        { "a lost level", 1, true, false, false },

        // A window's frames last as long as the display took: the recording keeps each one's time.
        { "a won level at a window's uneven frame times", 1, false, true, false },

        // The pause menu opened and closed with the keyboard in the fight: the keys are input too.
        { "a won level paused from the keyboard", 1, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_to_the_same_store_reports_and_character_positions(string run, int levels, bool lose, bool unevenFrames, bool pauseKeys)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brickrun-replay-test-{Guid.NewGuid():N}.rec");
        try
        {
            Store.SetInt("started before", 4);
            var bot = new AutoplayBot(new AutoplayOptions { Levels = levels, Lose = lose });
            var recorded = Record(path, bot, unevenFrames, pauseKeys);
            Assert.True(bot.Finished, $"{run}: the bot did not finish (phase {bot.Phase}, {bot.ResultsSeen} results, {recorded.Positions.Count} frames)");
            Assert.Equal(lose ? 0 : levels, bot.Wins);

            ResetStatics();
            var replayed = Replay(path);

            Assert.Equal(recorded.Positions.Count, replayed.Positions.Count);
            for (var i = 0; i < recorded.Positions.Count; i++)
            {
                Assert.True(recorded.Positions[i] == replayed.Positions[i], $"{run}: frame {i}: the character at {replayed.Positions[i]} instead of {recorded.Positions[i]}");
            }

            Assert.Equal(recorded.Reports, replayed.Reports);
            Assert.Equal(recorded.Store.Ints, replayed.Store.Ints);
            Assert.Equal(recorded.Store.Strings, replayed.Store.Strings);
            Assert.Contains(recorded.Reports, r => r.Contains(lose ? "fail" : "_finished", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private Played Record(string path, AutoplayBot bot, bool unevenFrames, bool pauseKeys)
    {
        var header = new RecordingHeader { Version = "test", Content = "test", Seed = Seed, Width = 540, Height = 960, Store = Store.Snapshot() };
        var writer = RecordingWriter.Create(path, header, World.Services.Log)!;
        World.Services.Random.Seed(Seed);
        World.Services.InputSink = writer;
        World.Load(w => GameScene.Build(w, new GameSceneOptions()));
        World.Services.Pointer.SetScreenSize(540, 960);
        var positions = new List<(Vector3? At, double Time)>();
        var frameTimes = new Random(8);
        var pausedFrames = 0;
        while (!bot.Finished && World.Services.Clock.Time < 300)
        {
            // The bot knows no pause menu: it waits while one is open.
            if (!World.Paused)
            {
                bot.BeforeFrame(World);
            }

            if (pauseKeys && positions.Count is 1500 or 1501 or 1620 or 1621)
            {
                var down = positions.Count is 1500 or 1620;
                World.Services.Keys.Report(new KeyState(down ? InputKeys.Escape : InputKeys.None, down ? InputKeys.Escape : InputKeys.None));
            }

            pausedFrames += World.Paused ? 1 : 0;
            World.Step(unevenFrames ? (float)(0.01 + (frameTimes.NextDouble() * 0.02)) : 1 / 60f);
            positions.Add(CharacterPosition(World));
        }

        Assert.True(!pauseKeys || pausedFrames > 100, $"the pause menu held the game for {pausedFrames} frames");
        World.SendApplicationQuit();
        writer.Finish();
        writer.Dispose();
        return new Played(positions, Reports(), Store.Snapshot());
    }

    private static Played Replay(string path)
    {
        var recording = RecordingReader.Read(path, "test", "test");
        Assert.True(recording.Complete);

        // A data folder used before: what it held must not leak into the replay.
        var world = new World(new RunServices());
        var store = new MemoryKeyValueStore(world.Services.Log);
        store.SetInt("stale", 1);
        store.SetString("started before", "other");
        world.Load(static _ => { });
        world.Services.Store = store;
        StoreRestore.Apply(store, recording.Header.Store);
        world.Services.Random.Seed(recording.Header.Seed);
        world.Load(w => GameScene.Build(w, new GameSceneOptions()));
        var player = new ReplayPlayer(recording);
        var positions = new List<(Vector3? At, double Time)>();
        while (player.Step(world))
        {
            positions.Add(CharacterPosition(world));
        }

        world.SendApplicationQuit();
        return new Played(positions, Reports(), store.Snapshot());
    }

    // Where the character stands, and the game time it stands there at: a pause or a frame time replayed wrong shows in either.
    private static (Vector3? At, double Time) CharacterPosition(World world) => (world.FindObjectOfType<PlayerMovement>()?.Transform.Position, world.Services.Clock.PreciseTime);

    // The analytics lines without their wall-clock time.
    private static List<string> Reports() =>
        [.. SdkSettings.WrittenLines.Select(l => l.IndexOf(",\"time\"", StringComparison.Ordinal) is var at and >= 0 ? l[..at] : l)];

    private sealed record Played(List<(Vector3? At, double Time)> Positions, List<string> Reports, StoreValues Store);
}
