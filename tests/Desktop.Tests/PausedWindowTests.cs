using Platform;
using Platform.Desktop;

namespace Desktop.Tests;

[Trait(Category.Name, Category.Window)]
public sealed class PausedWindowTests
{
    // Drawn at full speed the pause menu cost several cores of a software renderer, for a picture that does not change.
    [Fact]
    public void A_paused_game_draws_a_few_frames_a_second_and_full_speed_again_once_it_runs()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        var paused = FramesInOneSecond(paused: true);
        var running = FramesInOneSecond(paused: false);

        Assert.InRange(paused, 1, 15);
        Assert.True(running > 2 * paused, $"{running} frames running against {paused} paused");
    }

    private static int FramesInOneSecond(bool paused)
    {
        var world = new World(new RunServices());
        world.Load(w => w.Paused = paused);
        var host = new DesktopHost(new DesktopOptions { Width = 320, Height = 240, Title = "paused", Antialiasing = Antialiasing.Off, Seconds = 1f });
        host.Run(world);
        return host.Frames;
    }
}
