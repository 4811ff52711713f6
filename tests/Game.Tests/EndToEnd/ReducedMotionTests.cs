using System.Numerics;
using Autoplay;
using Core.Gameplay;
using Core.Storage;
using Game.Tests.Support;
using Platform.Rendering;

namespace Game.Tests.EndToEnd;

/// <summary>The "Reduced motion" choice: how it is stored, and a whole level played with it on and off.</summary>
public class ReducedMotionTests : GameTestBase
{
    private const float LevelBudget = 300f;

    // Records from before the choice existed load as off; the choice is kept and written back.
    [Theory]
    [InlineData("", false, null)]
    [InlineData("""{"MusicOn":true,"MusicVolume":0.6,"SoundOn":true,"SoundVolume":0.8,"Fullscreen":false,"UsageReports":true}""", false, null)]
    [InlineData("""{"ReducedMotion":true}""", true, null)]
    [InlineData("""{"ReducedMotion":"yes","MusicOn":false}""", false, "\"ReducedMotion\" holds the text \"yes\" where true or false belongs")]
    public void The_choice_loads_off_unless_stored_on_and_is_saved(string stored, bool expected, string? problem)
    {
        if (stored.Length > 0)
        {
            Store.SetString(Settings.StorageKey, stored);
        }

        var settings = new Settings();
        settings.Load();
        Assert.Equal(expected, settings.ReducedMotion);
        Assert.Equal(problem == null ? 0 : 1, Errors.Count);
        if (problem != null)
        {
            Assert.Contains(problem, Errors[0]);
        }

        settings.SetReducedMotion(!expected);
        settings.Save();
        Assert.Contains("\"ReducedMotion\":" + (!expected ? "true" : "false"), Store.GetString(Settings.StorageKey, ""));
        var again = new Settings();
        again.Load();
        Assert.Equal(!expected, again.ReducedMotion);
    }

    /// <summary>
    /// Level one played to its result: with the choice on, no frame has a shake or a zoom in the view, and
    /// outside the jump's and the flight's shots the view is the camera's own; with it off the same level does
    /// shake and zoom (so the first half can fail). The shots stay either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduced_motion_the_view_never_shakes_or_zooms_and_effects_emit_half(bool reduced)
    {
        Store.SetString(Settings.StorageKey, reduced ? """{"ReducedMotion":true}""" : "{}");
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        using var game = new PlayedGame(World, Host, bot);
        Host.RunFrame();
        var camera = World.MainCamera!.GetComponent<Camera>()!;
        var director = camera.GetComponent<CameraDirector>()!;
        int frames = 0, effectFrames = 0, movedOutsideShot = 0, shotFrames = 0;

        Assert.True(Host.RunUntil(
            () =>
            {
                frames++;
                effectFrames += camera.EffectsAtRest ? 0 : 1;
                if (director.Framing)
                {
                    shotFrames++;
                }
                else if (camera.ViewOffset != Vector3.Zero || camera.ViewTurn != Quaternion.Identity)
                {
                    movedOutsideShot++;
                }

                return bot.Finished;
            },
            LevelBudget));

        Assert.Equal(reduced ? 0.5f : 1f, World.Environment.ParticleDensity);
        Assert.True(shotFrames > 60, $"{shotFrames} frames of the flight's shot");
        Assert.Equal(0, movedOutsideShot);
        if (reduced)
        {
            Assert.True(effectFrames == 0, $"{effectFrames} of {frames} frames shook or zoomed the view");
        }
        else
        {
            Assert.True(effectFrames > 30, $"only {effectFrames} of {frames} frames shook or zoomed the view");
        }

    }
}
