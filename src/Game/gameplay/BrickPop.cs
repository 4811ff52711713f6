using Core.Events;
using Core.PlayerModule;
using Platform.Effects;
using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// A picked-up brick pops where it was: a copy of it swells and fades in a fifth of a second, with a few
/// sparks, while the brick itself is gone; over the runner's head the count toward the next body part
/// ("3/5") bumps up and fades. Quick pick-ups take the copies in turn; they and the count's texts are made
/// with the scene, so a pop allocates nothing.
/// </summary>
public class BrickPop : Component
{
    public const float PopTime = 0.2f;
    public const float TallyTime = 0.9f;
    private const float PopGrowth = 0.8f;

    // The count sits this high over the runner's feet, bumps by this share of its height and fades at the end.
    private const float TallyHeight = 2.7f;
    private const float TallyBump = 0.35f;
    private const float TallyBumpTime = 0.15f;
    private const float TallyFade = 0.3f;

    private static readonly string[] TallyTexts = [.. Enumerable.Range(1, BrickCount.BricksPerStage).Select(n => n + "/" + BrickCount.BricksPerStage)];

    /// <summary>The copies, hidden until they pop, each with its sparks.</summary>
    internal Transform[] _pops = [];
    internal ParticleEffect[] _sparks = [];

    /// <summary>The count over the runner's head, hidden between pick-ups.</summary>
    internal Label3D? _tally;

    private readonly List<ShapeRenderer> _found = [];
    private readonly Action<object, PlayerPickupEvent> _pickupHandler;
    private readonly Action<object, PlayerSpawnEvent> _spawnHandler;
    private ShapeRenderer[][] _shapes = [];
    private Color[][] _colors = [];
    private float[] _age = [];
    private int _next;
    private int _bricks;
    private float _tallyAge = float.PositiveInfinity;
    private float _tallyHeight;
    private Color _tallyColor;
    private Transform? _runner;

    public BrickPop()
    {
        _pickupHandler = PickupHandler;
        _spawnHandler = (_, _) => _bricks = 0;
    }

    /// <summary>How far into its pop each copy is, in seconds; infinite when hidden.</summary>
    public ReadOnlySpan<float> Ages => _age;

    protected override void Awake()
    {
        EventAggregator.Subscribe(_pickupHandler);
        EventAggregator.Subscribe(_spawnHandler);
    }

    protected override void Start() => Ready();

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe(_pickupHandler);
        EventAggregator.Unsubscribe(_spawnHandler);
    }

    // The copies are handed over after the component is added: they are read, and hidden, before the first use.
    private void Ready()
    {
        if (_age.Length == _pops.Length)
        {
            return;
        }

        if (_tally != null)
        {
            _tallyHeight = _tally.Height;
            _tallyColor = _tally.Color;
            _tally.GameObject.SetActive(false);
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
        Tally(dt);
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

    private void Tally(float dt)
    {
        if (_tally == null || float.IsPositiveInfinity(_tallyAge))
        {
            return;
        }

        _tallyAge += dt;
        if (_tallyAge >= TallyTime)
        {
            _tallyAge = float.PositiveInfinity;
            _tally.GameObject.SetActive(false);
            return;
        }

        if (_runner != null && GameObject.Exists(_runner.GameObject))
        {
            _tally.Transform.Position = _runner.Position + new Vector3(0, TallyHeight, 0);
        }

        var bump = MathF.Sin(MathF.PI * MathUtil.Clamp01(_tallyAge / TallyBumpTime));
        _tally.Height = _tallyHeight * (1f + (TallyBump * bump));
        var fade = MathUtil.Clamp01((TallyTime - _tallyAge) / TallyFade);
        _tally.Color = _tallyColor.WithAlpha(_tallyColor.A * fade);
    }

    private void PickupHandler(object sender, PlayerPickupEvent e)
    {
        if (BrickCount.KindOf(e.PickUpElement) is not { } kind)
        {
            return;
        }

        _bricks = BrickCount.Apply(_bricks, kind);
        if (kind != ObjectType.TolvikBrick || e.PickUpElement!.GetComponent<TolvikBrickAnimation>() is not { _brick: { } body })
        {
            return;
        }

        Ready();
        if (_tally != null)
        {
            _runner = (sender as Component)?.Transform;
            _tally.Text = TallyTexts[(_bricks - 1) % BrickCount.BricksPerStage];
            _tally.Transform.Position = (_runner?.Position ?? body.Position) + new Vector3(0, TallyHeight, 0);
            _tally.GameObject.SetActive(true);
            _tallyAge = 0f;
        }

        if (_pops.Length == 0)
        {
            return;
        }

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
