/*
 * Opens real windows for a fixed time and counts what DesktopHost did in it. Frames counts the
 * frames the world ran and Presents the pictures shown, so a still or held screen should keep the
 * first going while the second drops. Two helpers build a small world, run the host to its end and
 * return the counts. Most limits compare two runs, which keeps them usable on a slow machine.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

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

        // At least one frame must come, so a paused window that draws nothing fails too.
        Assert.InRange(paused, 1, 15);
        // With 5 paused frames, the running world needs at least 11.
        Assert.True(running > 2 * paused, $"{running} frames running against {paused} paused");
    }

    // A lobby left alone has nothing new to show: redrawn at 60 fps it kept cores of a software renderer busy.
    [Fact]
    public void A_window_whose_picture_stands_still_shows_few_frames_and_one_that_moves_shows_them_all()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        var (stillFrames, stillPresents) = PresentsInOneSecond(moving: false);
        var (_, movingPresents) = PresentsInOneSecond(moving: true);

        Assert.True(stillFrames > 20, $"the still world ran {stillFrames} frames: it must keep running (music, input) while nothing is drawn");
        Assert.InRange(stillPresents, 1, 3);
        // With 2 still pictures, the moving run must show at least 17.
        Assert.True(movingPresents > 8 * stillPresents, $"{movingPresents} frames shown moving against {stillPresents} still");
    }

    // The lobby's hammers and bricks swing forever: left alone, it holds them still and draws next to nothing.
    [Fact]
    public void A_moving_screen_that_asks_for_it_holds_still_once_left_alone()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        // The hold starts 0.3 s into a 1.5 s run. At 60 frames a second about 18 pictures come
        // before it, within the limit of 30, while a run that never held would show about 90.
        var held = TimeSpan.FromSeconds(0.3);
        var (frames, presents) = PresentsInOneSecond(moving: true, stillWhenIdle: true, held, seconds: 1.5f);
        var (_, moving) = PresentsInOneSecond(moving: true, stillWhenIdle: false, held, seconds: 1.5f);

        Assert.True(frames > 40, $"the held world ran {frames} frames: it must keep running (music, input) while its picture holds");
        Assert.InRange(presents, 1, 30);
        Assert.True(moving > presents + 30, $"{moving} frames shown without the hold against {presents} with it");
    }

    /// <summary>
    /// Runs for the given seconds, one by default, with a box and a line of text in view. Without a
    /// holdAfter the host gets IdleHold.Default.
    /// </summary>
    private static (int Frames, int Presents) PresentsInOneSecond(bool moving, bool stillWhenIdle = false, TimeSpan? holdAfter = null, float seconds = 1f)
    {
        var world = new World(new RunServices());
        GameObject? box = null;
        world.Load(w =>
        {
            w.CreateObject("Camera").AddComponent<Camera>();
            box = w.CreateObject("Box");
            box.Transform.Position = new Vector3(0, 0, 10);
            box.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = Vector3.One });
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            w.CreateObject("Title", canvas.Transform).AddComponent(new Text { Content = "Tap to play" });
            w.Services.Host.StillWhenIdle = stillWhenIdle;
        });
        var host = new DesktopHost(new DesktopOptions
        {
            Width = 320,
            Height = 240,
            Title = "still",
            Antialiasing = Antialiasing.Off,
            Seconds = seconds,
            IdleHoldAfter = holdAfter ?? IdleHold.Default,
        });
        if (moving)
        {
            // The turn before each frame is all that sets a moving run apart; without it no code
            // here changes the scene. The box is made in the Load callback, so it is looked up
            // when the hook runs, not when it is set.
            host.BeforeFrame = _ => box!.Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(0.05f, 0, 0);
        }

        host.Run(world);
        return (host.Frames, host.Presents);
    }

    private static int FramesInOneSecond(bool paused)
    {
        var world = new World(new RunServices());
        // The world has no objects, so the two runs differ in this flag alone.
        world.Load(w => w.Paused = paused);
        var host = new DesktopHost(new DesktopOptions { Width = 320, Height = 240, Title = "paused", Antialiasing = Antialiasing.Off, Seconds = 1f });
        host.Run(world);
        return host.Frames;
    }
}
