/*
 * Checks how PlayerMovement steers and runs the character from the joystick's drag, under the
 * permission that LevelController gives. The constructor builds the screens, controller, joystick
 * and player, and runs one frame. A test then calls OnGameStateEnter to grant movement, reports
 * pointer events and runs frames, reading the position and the recorded PlayerMovementEvent
 * speeds. Sideways travel is the joystick value times the track's width of 3.4, added to the x at
 * the press and held between -1.7 and 1.7.
 */
using System.Numerics;
using Autoplay;
using Content.Ui;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Core.Storage;
using Game.Tests.Flow;
using Platform;

namespace Game.Tests.Gameplay;

public sealed class PlayerMovementTests : GameplayFixture
{
    private const float Speed = 7f;
    private readonly LevelController _levelController;
    private readonly GameObject _player;
    private readonly List<(object Sender, float Speed)> _speeds = [];

    public PlayerMovementTests()
    {
        // The real controller over the real screens; only its permission to move matters here.
        SceneUi ui = null!;
        CameraFollow camera = null!;
        RecordingAnalytics analytics = null!;
        World.Load(w =>
        {
            ui = SceneUi.Build(w);
            camera = w.CreateObject("Camera").AddComponent<CameraFollow>();
            analytics = w.CreateObject("Analytics").AddComponent<RecordingAnalytics>();
        });
        _levelController = new LevelController(
            new LevelProgression(), TestContent.Resources(1), camera, ui.Game, new Wallet(MoneyType.Coins, 0),
            ui.LevelCompleted, ui.LevelFailed, ui.Lobby, analytics);
        ServiceLocator.Register(_levelController);
        ServiceLocator.Register(Create("Joystick").AddComponent<JoystickDetector>());
        _player = Create("Player");
        _player.AddComponent<PlayerMovement>()._forwardSpeed = Speed;
        EventAggregator.Subscribe<PlayerMovementEvent>((sender, e) => _speeds.Add((sender, e.Speed)));
        Host.RunFrame();
    }

    private float X => _player.Transform.Position.X;

    [Fact]
    public void Drag_of_a_fifth_of_the_screen_from_the_centre_puts_the_character_at_0_952()
    {
        _levelController.OnGameStateEnter();
        Host.Down(540, 900);
        Host.RunFrame();
        Host.Move(756, 900);
        // Two frames are needed: the first reads the drag only after its physics steps, and the
        // steps of the second apply it.
        Host.RunFrames(2);

        // 216 of 1080 pixels is 0.2, the joystick makes that 0.28, and 0.28 x 3.4 = 0.952.
        Assert.Equal(0.952f, X, 4);
    }

    [Theory]
    [InlineData(0f, 0.952f)]
    [InlineData(-1.7f, 1.7f)]
    [InlineData(1.2f, -0.4f)]
    public void The_bots_pointer_mapping_steers_the_character_to_the_track_x_it_was_made_for(float from, float to)
    {
        _levelController.OnGameStateEnter();
        // Drags count from where the character stands at the press, so it must start at the x
        // given to the first mapping. From 1.2 to -0.4 takes -1.6 / (3.4 x 1.4), about -0.336 of
        // the width or -363 pixels.
        _player.Transform.Position = new Vector3(from, 0, 0);
        var width = World.Services.Pointer.ScreenWidth;
        Host.Down(ScreenMapping.PointerXForTrackX(from, width), 900);
        Host.RunFrame();
        Host.Move(ScreenMapping.PointerXForTrackX(to, width), 900);
        Host.RunFrames(2);

        Assert.Equal(to, X, 3);
    }

    [Theory]
    [InlineData(1080f, 1.7f)]
    [InlineData(0f, -1.7f)]
    public void Drag_past_the_edge_holds_the_character_at_the_edge_and_it_leaves_only_when_the_finger_comes_back(float far, float edge)
    {
        _levelController.OnGameStateEnter();
        Host.Down(540, 900);
        Host.RunFrame();
        Host.Move(far, 900);
        Host.RunFrames(2);
        Assert.Equal(edge, X, 5);

        // Back to the point at which the edge was reached (1 / 2.8 of the screen from the press): still at the edge.
        var reach = 540 + (MathF.Sign(edge) * 1080f / 2.8f);
        // 1.4 x 3.4 / 2.8 = 1.7, so the edge is reached about 386 pixels from the press, at 926 or
        // 154.
        Host.Move(reach, 900);
        Host.RunFrames(2);
        Assert.Equal(edge, X, 3);

        // Travel beyond the edge is not stored up: returning to the press point brings back the
        // starting x of 0.
        Host.Move(540, 900);
        Host.RunFrames(2);
        Assert.Equal(0f, X, 4);
    }

    [Fact]
    public void Press_outside_the_track_jumps_to_the_nearest_edge_on_the_first_drag_step()
    {
        _levelController.OnGameStateEnter();
        _player.Transform.Position = new Vector3(2.5f, 0, 0);
        Host.Down(540, 900);
        Host.RunFrames(2);
        Assert.Equal(2.5f, X);

        // Drag is first seen after the second frame's physics steps, so the third frame's steps place it.
        Host.RunFrame();
        Assert.Equal(1.7f, X, 5);
    }

    [Fact]
    public void Runs_forward_only_while_the_finger_is_down_and_reports_the_speed_every_step()
    {
        _levelController.OnGameStateEnter();
        Host.RunFrames(3);
        Assert.Equal(0f, _player.Transform.Position.Z);
        Assert.NotEmpty(_speeds);
        Assert.All(_speeds, s => Assert.Equal(0f, s.Speed));

        // The press frame already runs (the drag is not seen until the next frame).
        _speeds.Clear();
        Host.Down(540, 900);
        Host.RunFrame();
        Assert.NotEmpty(_speeds);
        Assert.All(_speeds, s => Assert.Equal(Speed, s.Speed));
        Host.RunSeconds(1);
        // Slightly more than one second of running, because the press frame counts as well.
        Assert.InRange(_player.Transform.Position.Z, Speed * 1f, Speed * 1.05f);
        // Holds only if each physics step posts one event and moves the character by
        // FixedDeltaTime x Speed.
        Assert.Equal(_speeds.Count * World.Services.Clock.FixedDeltaTime * Speed, _player.Transform.Position.Z, 3);
        Assert.All(_speeds, s => Assert.Same(_player.GetComponent<PlayerMovement>(), s.Sender));

        Host.Move(756, 900);
        Host.RunFrame();
        Host.Up();
        Host.RunFrame();
        // Taken after the release frame; the whole position is compared, so neither z nor the
        // steered x may drift afterwards.
        var stopped = _player.Transform.Position;
        _speeds.Clear();
        Host.RunFrames(5);
        Assert.Equal(stopped, _player.Transform.Position);
        Assert.All(_speeds, s => Assert.Equal(0f, s.Speed));
    }

    [Fact]
    public void Without_permission_nothing_moves_and_nothing_is_posted()
    {
        // The pointer stays down through the whole test, so permission is what makes the
        // difference.
        Host.Down(540, 900);
        Host.RunFrame();
        Host.Move(900, 900);
        Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, _player.Transform.Position);
        Assert.Empty(_speeds);

        _levelController.OnGameStateEnter();
        Host.RunFrames(2);
        Assert.NotEmpty(_speeds);

        // PrepareBossBattleEvent withdraws the permission at once: the position is read straight
        // after the post, with no frame between.
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        var withdrawn = _player.Transform.Position;
        _speeds.Clear();
        Host.RunFrames(10);
        Assert.Equal(withdrawn, _player.Transform.Position);
        Assert.Empty(_speeds);
    }
}
