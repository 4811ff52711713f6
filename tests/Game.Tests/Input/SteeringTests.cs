/*
 * Builds the real game scene, starts a run and feeds it pointer or key input frame by frame, then
 * compares the runner's position with what was asked for. Each test calls StartRun first, because
 * it fills _runner, which X and Steer read. Steer turns a wanted track x into input for one device
 * and returns the drag made, so one theory can hold all the devices to the same TrackSteering
 * mapping. Input is reported before the frame that is to consume it.
 */
using System.Numerics;
using Autoplay;
using Content;
using Core.Input;
using Core.Level;
using Core.PlayerModule;
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.Input;

namespace Game.Tests.Input;

/// <summary>Every device steers the real game's runner through the one track-x and drag mapping.</summary>
public class SteeringTests : GameTestBase
{
    public enum Device
    {
        Mouse,
        BotFinger,
        Keys,
        Stick,
    }

    /// <summary>
    /// At half lean the stick is taken to steer at half of SteerSpeed, so Steer divides by this
    /// share when it counts frames.
    /// </summary>
    private const float StickLean = 0.5f;

    /// <summary>How near the keys, which ease in and out, bring the runner to where it was asked to go.</summary>
    private const float KeyTolerance = 0.05f;

    /// <summary>
    /// Null until StartRun has found the runner.
    /// </summary>
    private Transform _runner = null!;

    private float X => _runner.Position.X;

    [Theory]
    [InlineData(Device.Mouse, 0f, 0.9f)]
    [InlineData(Device.Mouse, 1.2f, -0.4f)]
    [InlineData(Device.Mouse, -0.5f, 2.5f)]
    [InlineData(Device.BotFinger, 0f, 0.9f)]
    [InlineData(Device.BotFinger, 1.2f, -0.4f)]
    [InlineData(Device.BotFinger, -0.5f, 2.5f)]
    [InlineData(Device.Keys, 0f, 0.9f)]
    [InlineData(Device.Keys, 1.2f, -0.4f)]
    [InlineData(Device.Keys, -0.5f, 2.5f)]
    [InlineData(Device.Stick, 0.2f, 1f)]
    [InlineData(Device.Stick, -0.5f, -2.5f)]
    public void Each_device_asked_for_a_track_x_puts_the_runner_there_and_its_drag_maps_back_to_it(Device device, float from, float to)
    {
        StartRun();
        // The runner is put at the start x directly, so the drag is measured from an exact
        // position.
        _runner.Position = new Vector3(from, _runner.Position.Y, _runner.Position.Z);

        var drag = Steer(device, from, to);

        // A target beyond either edge is expected to end at that edge.
        var expected = Math.Clamp(to, PlayerMovement.LeftMaxPoint, PlayerMovement.RightMaxPoint);
        Assert.InRange(X, expected - (device == Device.Keys ? KeyTolerance : 0.001f), expected + (device == Device.Keys ? KeyTolerance : 0.001f));
        // Both directions are checked against the x that was reached, not the x asked for, since
        // the two may differ by the key tolerance or the clamp.
        Assert.Equal(X, TrackSteering.TrackX(from, drag), 3);
        Assert.Equal(drag, TrackSteering.Drag(from, X), 3);
    }

    [Fact]
    public void A_run_binding_rebound_to_another_key_runs_on_that_key_only()
    {
        StartRun();
        // Only Run changes; the copy keeps the default steering keys, which the D press below
        // relies on.
        KeySteering.Of(World).Bindings = KeyBindings.Default with { Run = new(InputKeys.Up) };
        var z = _runner.Position.Z;

        // The old run keys must not move the runner at all, hence the exact comparison of z.
        HoldKeys(InputKeys.Space | InputKeys.W, 0.3f);
        Assert.Equal(z, _runner.Position.Z);

        HoldKeys(InputKeys.Up | InputKeys.D, 0.3f);
        Assert.True(_runner.Position.Z > z + 1f, "Up did not run");
        Assert.True(X > 0.5f, "steering stopped working under the new run key");
    }

    /// <summary>Drives a device from the runner's x toward a track x; returns the drag it made, as a share of the window's width.</summary>
    private float Steer(Device device, float from, float to)
    {
        var width = World.Services.Pointer.ScreenWidth;
        var y = World.Services.Pointer.ScreenHeight * 0.6f;
        switch (device)
        {
            case Device.Mouse:
            case Device.BotFinger:
                // The mouse may press anywhere, as only its travel counts, so it starts at
                // mid-window. The bot's finger presses on the pixel that stands for the runner's
                // x.
                var press = device == Device.Mouse ? width / 2f : ScreenMapping.PointerXForTrackX(from, width);
                // With a width of 1000 and a drag of 0.25, the mouse goes from 500 to 750 and the
                // method returns 0.25.
                var at = device == Device.Mouse ? press + (TrackSteering.Drag(from, to) * width) : ScreenMapping.PointerXForTrackX(to, width);
                // Press, move and release fall in separate frames; the move gets two, so that it
                // reaches the runner before the release.
                Host.Down(press, y);
                Host.RunFrame();
                Host.Move(at, y);
                Host.RunFrames(2);
                Host.Up();
                Host.RunFrame();
                return (at - press) / width;
            case Device.Stick:
                var lean = StickLean * MathF.Sign(to - from);
                // Distance divided by the distance covered in one frame. If a full lean moved 0.1
                // a frame, half a lean would move 0.05, and going from 0.2 to 1 would take 16
                // frames.
                var frames = (int)MathF.Round(MathF.Abs(to - from) / (KeySteering.SteerSpeed * Host.FrameTime * StickLean));
                HoldKeys(InputKeys.W, Host.FrameTime);
                for (var i = 0; i < frames; i++)
                {
                    World.Services.Keys.Report(new KeyState(InputKeys.PadA, InputKeys.None, lean, true));
                    Host.RunFrame();
                }

                break;
            default:
                // A key eases in and out, so it is let go as early as the runner coasts on, as the bot does.
                var goal = Math.Clamp(to, PlayerMovement.LeftMaxPoint, PlayerMovement.RightMaxPoint);
                HoldKeys(InputKeys.W, Host.FrameTime);
                // The cap of 300 frames ends the loop even if the runner never settles; the
                // caller's range check then fails.
                for (var i = 0; i < 300; i++)
                {
                    var coast = KeySteering.Of(World).Coast;
                    var left = goal - (X + coast);
                    // Being near the goal is not enough: the coast must also be zero, or the
                    // runner would still slide on.
                    if (MathF.Abs(left) < KeyTolerance / 2 && coast == 0f)
                    {
                        break;
                    }

                    // With 0.2 still to go and a coast of 0.1, D stays down; once the coast makes
                    // up the rest, no key is held. The small dead zone keeps A and D from
                    // alternating around the goal.
                    var way = left > KeyTolerance / 4 ? InputKeys.D : left < -KeyTolerance / 4 ? InputKeys.A : InputKeys.None;
                    World.Services.Keys.Report(new KeyState(InputKeys.W | way, InputKeys.None));
                    Host.RunFrame();
                }

                break;
        }

        // The drag reaches the runner on the next physics step.
        HoldKeys(InputKeys.W, 2 * Host.FrameTime);
        // Keys and stick show their drag as the pointer's offset from mid-window. It is read while
        // W is still held, before the release below.
        var drag = (World.Services.Pointer.Position.X / width) - 0.5f;
        HoldKeys(InputKeys.None, Host.FrameTime);
        return drag;
    }

    private void StartRun()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        World.Services.Keys.Report(new KeyState(InputKeys.Enter, InputKeys.Enter));
        Host.RunFrame();
        // A frame without keys lets go of Enter before the test sends its own input.
        HoldKeys(InputKeys.None, Host.FrameTime);
        Assert.False(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy, "the start button did not start the run");
        _runner = World.FindObjectOfType<PlayerData>()!.Transform;
    }

    private void HoldKeys(InputKeys held, float seconds)
    {
        // The small margin absorbs rounding in the sum of frame times, so asking for two frame
        // times runs two frames and not a third.
        for (var t = 0f; t < seconds - 0.0001f; t += Host.FrameTime)
        {
            World.Services.Keys.Report(new KeyState(held, InputKeys.None));
            Host.RunFrame();
        }
    }
}
