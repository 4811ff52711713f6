using Core.Events;
using Core.PlayerModule;
using Platform.Effects;
using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// A picked-up brick pops where it was: a copy of it swells and fades in a fifth of a second, with a few
/// sparks, while the brick itself is gone. Quick pick-ups take the copies in turn; they are made with the
/// scene, so a pop allocates nothing.
/// </summary>
public class BrickPop : Component
{
    public const float PopTime = 0.2f;
    private const float PopGrowth = 0.8f;

    /// <summary>The copies, hidden until they pop, each with its sparks.</summary>
    internal Transform[] _pops = [];
    internal ParticleEffect[] _sparks = [];

    private readonly List<ShapeRenderer> _found = [];
    private readonly Action<object, PlayerPickupEvent> _pickupHandler;
    private ShapeRenderer[][] _shapes = [];
    private Color[][] _colors = [];
    private float[] _age = [];
    private int _next;

    public BrickPop() => _pickupHandler = PickupHandler;

    /// <summary>How far into its pop each copy is, in seconds; infinite when hidden.</summary>
    public ReadOnlySpan<float> Ages => _age;

    protected override void Awake() => EventAggregator.Subscribe(_pickupHandler);

    protected override void Start() => Ready();

    protected override void OnDestroy() => EventAggregator.Unsubscribe(_pickupHandler);

    // The copies are handed over after the component is added: they are read, and hidden, before the first use.
    private void Ready()
    {
        if (_age.Length == _pops.Length)
        {
            return;
        }

        _age = new float[_pops.Length];
        _shapes = new ShapeRenderer[_pops.Length][];
        _colors = new Color[_pops.Length][];
        for (var i = 0; i < _pops.Length; i++)
        {
            _age[i] = float.PositiveInfinity;
            _found.Clear();
            _pops[i].GameObject.GetComponentsInChildren(_found, includeInactive: true);
            _shapes[i] = [.. _found];
            _colors[i] = Array.ConvertAll(_shapes[i], s => s.Color);
            _pops[i].GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        Ready();
        var dt = GameObject.World.Services.Clock.DeltaTime;
        for (var i = 0; i < _pops.Length; i++)
        {
            if (float.IsPositiveInfinity(_age[i]))
            {
                continue;
            }

            _age[i] += dt;
            var k = _age[i] / PopTime;
            if (k >= 1f)
            {
                _age[i] = float.PositiveInfinity;
                _pops[i].GameObject.SetActive(false);
                continue;
            }

            var swell = 1f + (PopGrowth * (1f - ((1f - k) * (1f - k))));
            _pops[i].LocalScale = new Vector3(swell);
            var shapes = _shapes[i];
            for (var s = 0; s < shapes.Length; s++)
            {
                shapes[s].Color = _colors[i][s].WithAlpha(_colors[i][s].A * (1f - k));
            }
        }
    }

    private void PickupHandler(object sender, PlayerPickupEvent e)
    {
        if (_pops.Length == 0 || BrickCount.KindOf(e.PickUpElement) != ObjectType.TolvikBrick
            || e.PickUpElement!.GetComponent<TolvikBrickAnimation>() is not { _brick: { } body })
        {
            return;
        }

        Ready();
        var i = _next;
        _next = (_next + 1) % _pops.Length;
        var pop = _pops[i];
        pop.SetPositionAndRotation(body.Position, body.Rotation);
        pop.LocalScale = Vector3.One;
        pop.GameObject.SetActive(true);
        _age[i] = 0f;
        if (i < _sparks.Length && Component.Exists(_sparks[i]))
        {
            _sparks[i].Transform.Position = body.Position;
            _sparks[i].Play();
        }
    }
}
