using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Core.Storage;

namespace Core.Level;

/// <summary>
/// Counts one run from the game's own events: bricks gathered and obstacles touched on the track, the body
/// stage on reaching the fight, punches that hit the boss, and the health left. Begins at each start.
/// </summary>
public sealed class RunTally
{
    private int _bricks;
    private int _bodyCount;
    private int _obstacles;
    private int _punches;
    private bool _fullBodyAtFight;
    private float _health;
    private float _bossHealth;
    private float _startedAt;

    public RunTally()
    {
        EventAggregator.Subscribe<GameStartEvent>((_, _) => Begin());
        EventAggregator.Subscribe<PlayerPickupEvent>(OnPickup);
        EventAggregator.Subscribe<PrepareBossBattleEvent>((_, _) => _fullBodyAtFight = BrickCount.Stage(_bodyCount) == BrickCount.LastStage);
        EventAggregator.Subscribe<HPDecreaseEvent>(OnHealth);
        Begin();
    }

    public void Begin()
    {
        _bricks = 0;
        _bodyCount = 0;
        _obstacles = 0;
        _punches = 0;
        _fullBodyAtFight = false;
        _health = RunResult.FullHealth;
        _bossHealth = RunResult.FullHealth;
        _startedAt = World.CurrentOrNull is null ? 0f : Time.GameTime;
    }

    /// <summary>The run so far as a settled result of the given template.</summary>
    public RunResult Settle(bool won, int template) => new()
    {
        Won = won,
        Template = template,
        Bricks = _bricks,
        ObstaclesTouched = _obstacles,
        Punches = _punches,
        FullBodyAtFight = _fullBodyAtFight,
        HealthLeft = Math.Max(0f, _health),
        Seconds = World.CurrentOrNull is null ? 0f : Math.Max(0f, Time.GameTime - _startedAt),
    };

    private void OnPickup(object sender, PlayerPickupEvent e)
    {
        if (BrickCount.KindOf(e.PickUpElement) is not { } kind)
        {
            return;
        }

        _bodyCount = BrickCount.Apply(_bodyCount, kind);
        if (kind == ObjectType.TolvikBrick)
        {
            _bricks = Saturating.Add(_bricks, 1);
        }
        else
        {
            _obstacles = Saturating.Add(_obstacles, 1);
        }
    }

    private void OnHealth(object sender, HPDecreaseEvent e)
    {
        if (e.BossHP < _bossHealth)
        {
            _punches = Saturating.Add(_punches, 1);
        }

        _bossHealth = e.BossHP;
        _health = e.PlayerHP;
    }
}
