/*
 * Drives the game from BeforeFrame, which runs ahead of a frame and takes one branch by what is
 * visible, in fixed priority: finished, result window, lobby, final-kick button, health bar, then
 * running. The branches share one finger, tracked in _held and _position, and a tap needs it up
 * first. While running, objects cached by ScanLevel are fed to the LanePlanner, and the finger
 * moves toward the x it chooses at a limited speed. The lobby branch resets the per-level state,
 * which makes the next run scan the track again.
 */
using System.Numerics;
using Core.Gameplay;
using Core.Level;
using Core.UI;
using Platform;
using Platform.Physics;
using Platform.UI;

namespace Content.Autoplay;

/// <summary>
/// Plays the game through the pointer alone, as a person would: it looks at what the scene shows and
/// reports the pointer before each frame. Taps the start button, holds and drags to run toward bricks
/// and around obstacles, lets go at the boss, taps to punch, taps the final-kick button, and presses
/// the result window's button a moment after it shows.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Track units the finger can sweep the character sideways per second of game time.</summary>
    public const float MaxLateralSpeed = 8f;

    private const float FinalKickTapInterval = 0.15f;
    /// <summary>
    /// Fractions of the screen height: where the finger is held while running, and where it taps to
    /// punch.
    /// </summary>
    private const float HoldHeight = 0.75f;
    private const float TapHeight = 0.55f;

    private readonly LanePlanner _planner = new();
    private readonly List<ObjectBehaviour> _trackObjects = new(128);
    private readonly List<HammerAnimation> _hammers = new(16);
    /// <summary>
    /// Runs parallel to _hammers: the same index is the same hammer, and null marks one with no
    /// head found. Add to and clear both lists together.
    /// </summary>
    private readonly List<ObjectBehaviour?> _hammerHeads = new(16);

    private World? _world;
    private LobbyScreen? _lobby;
    private GameScreen? _game;
    private LevelCompletedWindow? _completed;
    private LevelFailedWindow? _failed;
    private PlayerData? _character;
    private BossBattleTrigger? _trigger;
    /// <summary>
    /// The largest float stands for no trigger found, so the position test in Run does not end the
    /// run.
    /// </summary>
    private float _triggerFrontZ = float.MaxValue;
    /// <summary>
    /// Latched once the trigger's front is reached and cleared only in the lobby, so steering does
    /// not resume if the character's z later drops below it.
    /// </summary>
    private bool _approached;
    private bool _kicked;

    private bool _held;
    private Vector2 _position;
    /// <summary>
    /// The track x the finger points at. It trails the planner's goal and may differ from where the
    /// character is.
    /// </summary>
    private float _steerX;
    private float _lastTime;
    /// <summary>
    /// The lowest float lets the first tap pass its interval check at once.
    /// </summary>
    private float _lastTapAt = float.MinValue;
    private BaseWindowView? _shownWindow;
    private float _shownAt;
    private bool _resultPressed;
    private int _resultsPressed;

    public AutoplayBot(AutoplayOptions? options = null) => Options = options ?? new AutoplayOptions();

    public AutoplayOptions Options { get; }

    /// <summary>The asked-for number of levels has been played and the next one is ready.</summary>
    public bool Finished { get; private set; }

    public AutoplayPhase Phase { get; private set; }

    public int ResultsSeen { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Levels started from the lobby.</summary>
    public int Starts { get; private set; }

    public int Punches { get; private set; }

    public int FinalKickTaps { get; private set; }

    /// <summary>Game time of the last result window's first frame on screen.</summary>
    public float LastResultAt => _shownAt;

    /// <summary>Looks at the scene and reports the pointer for the coming frame.</summary>
    public void BeforeFrame(World world)
    {
        // Cached objects belong to the old world. Dropping the lobby makes FindViews look up all
        // the views again, and dropping the character makes Run rescan the track.
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _lobby = null;
            _character = null;
        }

        var now = world.Clock.Time;
        // Clamped because a clock that went back, as with a new world, would give a negative step,
        // and Math.Clamp in Run throws when its minimum exceeds its maximum.
        var dt = MathF.Max(0, now - _lastTime);
        _lastTime = now;
        FindViews(world);

        if (Finished)
        {
            Release();
            return;
        }

        if (ShownResultWindow() is { } window)
        {
            OnResult(window, now);
            return;
        }

        // Forgetting the window once none is showing lets the same window object count as a new
        // result after the next level.
        _shownWindow = null;
        _resultPressed = false;
        if (_lobby != null && _lobby.GameObject.ActiveInHierarchy)
        {
            OnLobby(now);
            return;
        }

        if (_game == null || !_game.GameObject.ActiveInHierarchy)
        {
            Phase = AutoplayPhase.Waiting;
            Release();
            return;
        }

        if (IsShown(_game.FinalKickButton))
        {
            Phase = AutoplayPhase.FinalKick;
            // Remembered after the button disappears, so that Run reports Flight instead of
            // Approach.
            _kicked = true;
            if (!Options.Lose && now - _lastTapAt >= FinalKickTapInterval && TapAt(Center(_game.FinalKickButton.Rect), now))
            {
                FinalKickTaps++;
            }

            return;
        }

        if (_game.HealthBar != null && _game.HealthBar.ActiveInHierarchy)
        {
            Phase = AutoplayPhase.Fight;
            // The interval is tested first because TapAt has side effects. If the finger is still
            // held from the run, TapAt only lets go and leaves _lastTapAt alone, so the punch can
            // follow on the next frame.
            if (!Options.Lose && now - _lastTapAt >= Options.PunchInterval && TapAt(ScreenPoint(0.5f, TapHeight), now))
            {
                Punches++;
            }
            else if (_held || Options.Lose)
            {
                Release();
            }

            return;
        }

        Run(world, dt);
    }

    private void OnResult(BaseWindowView window, float now)
    {
        Phase = AutoplayPhase.Result;
        // Runs once per showing, on the window's first frame, so a result is counted once and the
        // delay is measured from there.
        if (!ReferenceEquals(window, _shownWindow))
        {
            _shownWindow = window;
            _shownAt = now;
            _resultPressed = false;
            ResultsSeen++;
            if (window is LevelCompletedWindow)
            {
                Wins++;
            }
            else
            {
                Losses++;
            }
        }

        if (_resultPressed || now - _shownAt < Options.ResultDelay)
        {
            Release();
            return;
        }

        var button = window.GetComponentInChildren<Button>();
        if (button != null && TapAt(Center(button.Rect), now))
        {
            // Set only after a real tap. A missing button or a finger that had to be let go leaves
            // it false, and the next frame tries again; once set, the window is not pressed twice.
            _resultPressed = true;
            _resultsPressed++;
        }
    }

    private void OnLobby(float now)
    {
        Phase = AutoplayPhase.Lobby;
        // Checked in the lobby, not at the press, so the bot stops with the next level ready. With
        // Levels at 2, the second press makes the count 2 and the next lobby frame finishes
        // instead of starting. A null Levels sets no limit.
        if (Options.Levels is { } levels && _resultsPressed >= levels)
        {
            Finished = true;
            Phase = AutoplayPhase.Finished;
            Release();
            return;
        }

        // A new level: look for its character and track again.
        _character = null;
        _approached = false;
        _kicked = false;
        if (_lobby!.StartButton != null && IsShown(_lobby.StartButton) && TapAt(Center(_lobby.StartButton.Rect), now))
        {
            Starts++;
        }
    }

    private void Run(World world, float dt)
    {
        // The scan walks all the world's objects, so it is repeated only when the character is
        // missing, dead or inactive. If none is found, the bot waits and scans again next frame.
        if (_character == null || !_character.IsAlive || !_character.GameObject.ActiveInHierarchy)
        {
            ScanLevel(world);
            if (_character == null)
            {
                Phase = AutoplayPhase.Waiting;
                Release();
                return;
            }
        }

        var at = _character.Transform.Position;
        if (_approached || at.Z >= _triggerFrontZ)
        {
            _approached = true;
            // The boss trigger has the character: movement stops and the approach begins.
            Phase = _kicked ? AutoplayPhase.Flight : AutoplayPhase.Approach;
            Release();
            return;
        }

        Phase = AutoplayPhase.Running;
        var width = world.Pointer.ScreenWidth;
        // The first touch lands at the character's own x, so pressing down asks for no sideways
        // move. Steering starts on the next frame.
        if (!_held)
        {
            _steerX = at.X;
            Report(true, new Vector2(ScreenMapping.PointerXForTrackX(at.X, width), world.Pointer.ScreenHeight * HoldHeight));
            return;
        }

        _planner.CharacterHalfWidth = HalfWidthOf(_character);
        FillPlanner();
        var goal = _planner.Choose(at, _steerX);
        var step = MaxLateralSpeed * dt;
        // Moves at most one step toward the goal without overshooting. At 60 frames a second a
        // step is 8 / 60, about 0.13 units, so a goal 1 unit away takes 8 frames.
        _steerX += Math.Clamp(goal - _steerX, -step, step);
        Report(true, new Vector2(ScreenMapping.PointerXForTrackX(_steerX, width), world.Pointer.ScreenHeight * HoldHeight));
    }

    private void FillPlanner()
    {
        _planner.Clear();
        foreach (var item in _trackObjects)
        {
            // Items that are gone or hidden are skipped, not removed from the list, so one that
            // becomes active later still counts.
            if (!item.IsAlive || !item.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = item.Transform.Position;
            // Any type other than TolvikBrick is something to avoid.
            if (item.ObjectType == ObjectType.TolvikBrick)
            {
                _planner.AddBrick(position);
            }
            else
            {
                _planner.AddObstacle(position, HalfWidth(item));
            }
        }

        for (var i = 0; i < _hammers.Count; i++)
        {
            var hammer = _hammers[i];
            var head = _hammerHeads[i];
            if (!hammer.IsAlive || !hammer.GameObject.ActiveInHierarchy || head == null || !head.IsAlive)
            {
                continue;
            }

            // The head swings about the pivot beside the track: keep out of the whole stretch it sweeps,
            // from the pivot to where the head reaches into the track, and an arm's length along it.
            var pivot = hammer.Transform.Position;
            var offset = head.Transform.Position - pivot;
            var reach = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
            // Points from the pivot toward the middle of the track. With the pivot at x = 3 and
            // the head 2 away, inward is -2 and the centre lands at x = 2, halfway along the
            // stretch from 3 to 1.
            var inward = pivot.X > 0 ? -reach : reach;
            var centre = new Vector3(pivot.X + (inward / 2), 0, pivot.Z);
            _planner.AddObstacle(centre, (reach / 2) + HalfWidth(head), reach + 0.5f);
        }
    }

    private static float HalfWidthOf(PlayerData character)
    {
        var box = character.GetComponent<BoxCollider>();
        // Half the collider's width in world units. The absolute value keeps it positive under a
        // mirrored scale.
        return box == null ? 0.4f : box.Size.X * MathF.Abs(character.Transform.LossyScale.X) * 0.5f;
    }

    private static float HalfWidth(Component item)
    {
        var box = item.GetComponent<BoxCollider>();
        if (box == null)
        {
            return 0.3f;
        }

        var scale = item.Transform.LossyScale;
        // A rotated box (a swinging hammer head) reaches out by its longer side.
        return MathF.Max(box.Size.X * MathF.Abs(scale.X), box.Size.Z * MathF.Abs(scale.Z)) * 0.5f;
    }

    private void ScanLevel(World world)
    {
        // Cleared first, so a scan that finds no character leaves null for Run to test and no
        // objects of the previous level remain.
        _character = null;
        _trigger = null;
        _triggerFrontZ = float.MaxValue;
        _trackObjects.Clear();
        _hammers.Clear();
        _hammerHeads.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive)
            {
                continue;
            }

            // Track objects and hammers are collected even while inactive, since FillPlanner
            // filters them each frame. The trigger and character must be active now, and the first
            // of each wins.
            if (o.GetComponent<ObjectBehaviour>() is { } item)
            {
                _trackObjects.Add(item);
            }

            if (o.GetComponent<HammerAnimation>() is { } hammer)
            {
                _hammers.Add(hammer);
                _hammerHeads.Add(hammer.GetComponentInChildren<ObjectBehaviour>());
            }

            if (_trigger == null && o.ActiveInHierarchy && o.GetComponent<BossBattleTrigger>() is { } trigger)
            {
                _trigger = trigger;
            }

            if (_character == null && o.ActiveInHierarchy && o.GetComponent<PlayerData>() is { } character)
            {
                _character = character;
            }
        }

        if (_trigger != null)
        {
            var box = _trigger.GetComponent<BoxCollider>();
            var depth = box == null ? 0 : box.Size.Z * MathF.Abs(_trigger.Transform.LossyScale.Z);
            // The face the runner meets first, since it runs toward +z. A trigger at z = 50 with
            // depth 4 and no centre offset gives 48; without a collider the trigger's own z is
            // used.
            _triggerFrontZ = _trigger.Transform.Position.Z + (box?.Center.Z ?? 0) - (depth / 2);
        }
    }

    private void FindViews(World world)
    {
        // A living lobby stands for all four views being current. Until one is found, every frame
        // searches again.
        if (_lobby != null && _lobby.IsAlive)
        {
            return;
        }

        _lobby = null;
        _game = null;
        _completed = null;
        _failed = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            _lobby ??= o.GetComponent<LobbyScreen>();
            _game ??= o.GetComponent<GameScreen>();
            _completed ??= o.GetComponent<LevelCompletedWindow>();
            _failed ??= o.GetComponent<LevelFailedWindow>();
        }
    }

    private BaseWindowView? ShownResultWindow()
    {
        if (_completed != null && _completed.GameObject.ActiveInHierarchy)
        {
            return _completed;
        }

        return _failed != null && _failed.GameObject.ActiveInHierarchy ? _failed : null;
    }

    private static bool IsShown(Component? widget) => widget != null && widget.IsAlive && widget.IsActiveAndEnabled;

    /// <summary>Down and up before the same frame; a held pointer is let go first, and the tap waits a frame.</summary>
    private bool TapAt(Vector2 window, float now)
    {
        if (_held)
        {
            Release();
            return false;
        }

        var pointer = _world!.Pointer;
        // Reported directly, not through Report, so _held stays false: the finger is already up
        // again when the tap ends.
        pointer.Report(true, window);
        pointer.Report(false, window);
        _position = window;
        _lastTapAt = now;
        return true;
    }

    private void Report(bool held, Vector2 window)
    {
        _held = held;
        _position = window;
        _world!.Pointer.Report(held, window);
    }

    private void Release()
    {
        // Lifts the finger where it last was, and reports nothing if it is already up.
        if (_held)
        {
            Report(false, _position);
        }
    }

    private Vector2 Center(RectF reference) =>
        ScreenMapping.CenterInWindow(reference, _world!.Pointer.ScreenWidth, _world.Pointer.ScreenHeight);

    private Vector2 ScreenPoint(float fx, float fy) =>
        new(_world!.Pointer.ScreenWidth * fx, _world.Pointer.ScreenHeight * fy);
}
