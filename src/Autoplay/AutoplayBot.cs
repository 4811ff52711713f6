using Core.UI;
using Platform;

namespace Autoplay;

/// <summary>
/// Plays the game through the pointer alone, as a person would: it looks at what the scene shows and
/// reports the pointer before each frame. Taps the start button, holds and drags to run toward bricks
/// and around obstacles, lets go at the boss, taps to punch, taps the final-kick button, and presses
/// the result window's button a moment after it shows. Asked to, it claims done missions and buys an
/// outfit in the lobby after its first win.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Track units the finger can sweep the character sideways per second of game time.</summary>
    public const float MaxLateralSpeed = 8f;

    private readonly AutoplayPointer _pointer;
    private readonly AutoplayScreens _screens = new();
    private readonly AutoplayRunner _runner;
    private readonly AutoplayFight _fight;
    private readonly AutoplayResults _results;
    private readonly AutoplayShopper _shopper;
    private readonly LevelTally _tally = new();

    private World? _world;
    private float _lastTime;

    public AutoplayBot(AutoplayOptions? options = null)
    {
        Options = options ?? new AutoplayOptions();
        _pointer = new AutoplayPointer(Options.Keys);
        var skill = Options.Skill is { } n ? new SkillModel(n, Options.Seed) : null;
        _runner = new AutoplayRunner(_pointer, skill);
        _fight = new AutoplayFight(Options, _pointer, skill);
        _results = new AutoplayResults(Options, _pointer);
        _shopper = new AutoplayShopper(Options, _pointer);
    }

    public AutoplayOptions Options { get; }

    /// <summary>The asked-for number of levels has been played and the next one is ready.</summary>
    public bool Finished { get; private set; }

    public AutoplayPhase Phase { get; private set; }

    public int ResultsSeen => _results.Seen;

    public int Wins => _results.Wins;

    public int Losses => _results.Losses;

    /// <summary>Each level played to its result, in order: what it cost and reached.</summary>
    public IReadOnlyList<LevelOutcome> Outcomes => _tally.Outcomes;

    /// <summary>Levels started from the lobby.</summary>
    public int Starts { get; private set; }

    public int Punches => _fight.Punches;

    public int FinalKickTaps => _fight.FinalKickTaps;

    /// <summary>Looks at the scene and reports the pointer (or the keys) for the coming frame.</summary>
    public void BeforeFrame(World world)
    {
        Decide(world);
        _pointer.Flush();
    }

    private void Decide(World world)
    {
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _pointer.World = world;
            _screens.Forget();
            _runner.ForgetCharacter();
            _tally.Listen();
        }

        var now = world.Services.Clock.Time;
        var dt = MathF.Max(0, now - _lastTime);
        _lastTime = now;
        _screens.Find(world);

        if (Finished)
        {
            _pointer.Release();
            return;
        }

        if (_screens.ShownResultWindow() is { } window)
        {
            Phase = AutoplayPhase.Result;
            _tally.End(window is LevelCompletedWindow, now);
            _results.OnShown(window, now);
            return;
        }

        _results.OnHidden();
        if (_screens.LobbyShown)
        {
            OnLobby(now);
            return;
        }

        _shopper.OnLobbyHidden();

        var game = _screens.Game;
        if (game == null || !_screens.GameShown)
        {
            Phase = AutoplayPhase.Waiting;
            _pointer.Release();
            return;
        }

        if (AutoplayFight.FinalKickShown(game))
        {
            Phase = AutoplayPhase.FinalKick;
            _runner.Kicked = true;
            _fight.FinalKick(game, now);
            return;
        }

        if (AutoplayFight.FightShown(game))
        {
            Phase = AutoplayPhase.Fight;
            _fight.Fight(now);
            return;
        }

        Phase = _runner.Run(world, dt);
    }

    private void OnLobby(float now)
    {
        Phase = AutoplayPhase.Lobby;
        if (_shopper.Shop(_screens, _results.Wins, now))
        {
            Phase = _shopper.Phase ?? AutoplayPhase.Lobby;
            return;
        }

        if (Options.Levels is { } levels && _results.Pressed >= levels)
        {
            Finished = true;
            Phase = AutoplayPhase.Finished;
            _pointer.Release();
            return;
        }

        _runner.NewLevel();
        var start = _screens.Lobby!.StartButton;
        if (start != null && AutoplayScreens.IsShown(start) && _pointer.TapAt(_pointer.Center(start.Rect), now))
        {
            Starts++;
            _tally.Begin(now);
        }
    }
}
