using Content;
using Core.Level;
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.Input;

namespace Game.Tests.Input;

/// <summary>How far a short tap and a longer press of a steering key move the runner: a tap nudges, a press crosses about a lane.</summary>
public class SteeringFeelTests(ITestOutputHelper output) : GameTestBase
{
    [Theory]
    [InlineData(0.1f, 0.08f, 0.25f)]
    [InlineData(0.3f, 0.9f, 1.3f)]
    public void A_steering_key_held_for_a_while_moves_the_runner_so_far_once_it_settles(float seconds, float least, float most)
    {
        // From the left edge, so that even a long press stays clear of the right one.
        var runner = StartRun();
        Hold(InputKeys.Space | InputKeys.A, 1.5f);
        Hold(InputKeys.Space, 0.5f);
        var x = runner.Position.X;
        Assert.Equal(Core.PlayerModule.PlayerMovement.LeftMaxPoint, x, 3);

        Hold(InputKeys.Space | InputKeys.D, seconds);
        Hold(InputKeys.Space, 0.5f);

        var moved = runner.Position.X - x;
        output.WriteLine($"A steering key held {seconds:0.0} s moves the runner {moved:0.00} track units.");
        Assert.InRange(moved, least, most);
    }

    private Transform StartRun()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        World.Services.Keys.Report(new KeyState(InputKeys.Enter, InputKeys.Enter));
        Host.RunFrame();
        Hold(InputKeys.None, Host.FrameTime);
        Assert.False(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy);
        var runner = World.FindObjectOfType<PlayerData>()!.Transform;
        Hold(InputKeys.Space, 0.2f);
        return runner;
    }

    private void Hold(InputKeys held, float seconds)
    {
        for (var t = 0f; t < seconds - 0.0001f; t += Host.FrameTime)
        {
            World.Services.Keys.Report(new KeyState(held, InputKeys.None));
            Host.RunFrame();
        }
    }
}
