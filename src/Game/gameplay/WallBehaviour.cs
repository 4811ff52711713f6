using Core.Audio;
using Core.Events;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// A wall in the way of the flying boss: its label shows from afar once the flight begins, and when the
/// boss crashes through, the wall bursts into bricks of its colour and its label goes.
/// </summary>
public class WallBehaviour : Component
{
    public const string Boss = "Boss";

    private const float LabelRemoveDelay = 0.2f;

    /// <summary>
    /// How far the labels show in the flight: the chase, seven metres behind the boss, sees the next wall's
    /// label from well before the boss reaches it, and not the one after (eight metres on), whose label would
    /// stand stacked over it.
    /// </summary>
    private const float FlightLabelDistance = 17f;

    /// <summary>What is drawn of the whole wall, hidden when it bursts.</summary>
    internal GameObject? _panel;
    internal ParticleEffect? _debris;

    private readonly Action<object, StartBossFlightEvent> _flightHandler;
    private Label3D? _canvas;
    private bool _broken;

    public WallBehaviour() => _flightHandler = StartBossFlightHandler;

    public bool Broken => _broken;

    protected override void Awake()
    {
        _canvas = GetComponentInChildren<Label3D>();
        EventAggregator.Subscribe(_flightHandler);
    }

    protected override void OnDestroy() => EventAggregator.Unsubscribe(_flightHandler);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_broken || !other.IsAlive || !other.CompareTag(Boss))
        {
            return;
        }

        _broken = true;
        GameObject.World.Services.Audio.Play(GameCues.WallBreak);
        if (Component.Exists(_canvas))
        {
            GameObject.Destroy(_canvas!.GameObject, LabelRemoveDelay);
        }

        _panel?.SetActive(false);
        _debris?.Play();
        GameObject.World.MainCamera?.GetComponent<CameraDirector>()?.Shake(0.25f);
    }

    private void StartBossFlightHandler(object sender, StartBossFlightEvent eventData)
    {
        if (Component.Exists(_canvas))
        {
            _canvas!.MaxDistance = FlightLabelDistance;
        }
    }
}
