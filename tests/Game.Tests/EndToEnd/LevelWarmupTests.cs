/*
 * Runs the warm-up level next to a program world that has its own store and log, then checks that
 * this world is still current and its save unchanged. A second test gives it a folder without
 * levels and expects a plain false.
 */
using App;
using Content;
using Platform;
using Platform.Storage;

namespace Game.Tests.EndToEnd;

/// <summary>The warm-up level the window plays beside the player's game: to its end, and apart from the program's world.</summary>
public sealed class LevelWarmupTests
{
    [Fact]
    public async Task It_plays_a_level_to_its_end_and_leaves_the_programs_world_and_folder_alone()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var program = log.World;
        program.Services.Store = FileKeyValueStore.Open(folder.Path, program.Services.Writer);
        program.Services.Store.SetInt("LevelProgression", 3);
        // Waits for the queued write, so that the text read next is the finished save to compare
        // with afterwards.
        program.Services.Drain();
        var stored = File.ReadAllText(Path.Combine(folder.Path, FileKeyValueStore.FileName));

        Assert.True(await LevelWarmup.Start(new GameSceneOptions(), program.Services.Log));

        Assert.Empty(log.Errors);
        Assert.Same(program, World.Current);
        Assert.Equal(3, program.Services.Store.GetInt("LevelProgression"));
        // Drained again so that a stray write by the warm-up would show in the folder.
        program.Services.Drain();
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(stored, File.ReadAllText(Path.Combine(folder.Path, FileKeyValueStore.FileName)));
    }

    [Fact]
    public async Task Broken_content_is_left_to_the_programs_own_load_to_report()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();

        Assert.False(await LevelWarmup.Start(new GameSceneOptions { LevelsDirectory = folder.Path }, log.World.Services.Log));
        // The failure is told by the result alone and no error is logged.
        Assert.Empty(log.Errors);
    }
}
