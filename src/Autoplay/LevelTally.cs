using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Core.Storage;

namespace Autoplay;

/// <summary>
/// Keeps the score of each level the bot plays: it counts the character's bricks by the game's own rule from
/// what the character touches, so it sees what an obstacle knocked off and the body stage reached.
/// </summary>
internal sealed class LevelTally
{
    private readonly List<LevelOutcome> _outcomes = [];
    private readonly Action<object, PlayerPickupEvent> _pickup;
    private bool _playing;
    private int _level;
    private int _count;
    private int _lost;
    private int _hits;
    private int _stage;
    private float _startedAt;

    public LevelTally() => _pickup = OnPickup;

    public IReadOnlyList<LevelOutcome> Outcomes => _outcomes;

    /// <summary>Listens in the world that is current now; once per world.</summary>
    public void Listen() => EventAggregator.Subscribe(_pickup);

    public void Begin(float now)
    {
        _level = 0;
        _playing = true;
        _count = _lost = _hits = _stage = 0;
        _startedAt = now;
    }

    public void End(bool won, float now)
    {
        if (_playing)
        {
            _playing = false;
            _outcomes.Add(new LevelOutcome(_level, won, _lost, _hits, BrickCount.Stage(_count), _stage, now - _startedAt));
        }
    }

    private void OnPickup(object sender, PlayerPickupEvent e)
    {
        if (!_playing || BrickCount.KindOf(e.PickUpElement) is not { } kind)
        {
            return;
        }

        // Asked here, not at the start: the very first start can come before the profile is registered.
        if (_level == 0)
        {
            _level = ServiceLocator.Resolve<IPlayer>()?.LevelProgression.CurrentLevel ?? 0;
        }

        var before = _count;
        _count = BrickCount.Apply(_count, kind);
        if (kind == ObjectType.Obstakle)
        {
            _hits++;
            _lost += before - _count;
        }

        _stage = Math.Max(_stage, BrickCount.Stage(_count));
    }
}
