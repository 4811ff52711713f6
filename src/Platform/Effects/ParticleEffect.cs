using System.Numerics;

namespace Platform.Effects;

/// <summary>
/// A short burst of small shapes with velocity, gravity and lifetime, simulated in game time in world space.
/// </summary>
/// <remarks>
/// For the host: every effect on an active object is listed in <see cref="World.Effects"/> (walk it by index);
/// draw each particle of <see cref="Live"/> as <see cref="ParticleSettings.Shape"/> of its size and colour.
/// Particles come from a fixed pool sized from the settings; when it is full the oldest particle is reused.
/// Deactivating the object clears its particles. Directions come from the effect's own random numbers,
/// seeded from <see cref="Seed"/>, so a run repeats exactly.
/// </remarks>
public sealed class ParticleEffect : Component
{
    /// <summary>How much of its size a particle has lost at the end of its life.</summary>
    private const float Shrink = 0.3f;

    private Particle[] _particles = [];
    private int _count;
    private int? _seed;
    private Random? _random;
    private bool _playing;
    private bool _emitting;
    private float _emitTime;
    private float _rateCarry;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Plays each time the object becomes active (effects switched on for a moment).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>From Play until Stop, or until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while particles are still being emitted at the settings' rate.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Seeds this effect's random numbers; by default a stable hash of the object's name.</summary>
    public int Seed
    {
        get => _seed ??= StableHash(GameObjectOrNull?.Name ?? nameof(ParticleEffect));
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public int Count => _count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public ref readonly Particle this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _particles[index];
        }
    }

    /// <summary>Emits the burst again (live particles carry on) and restarts the rate emission.</summary>
    public void Play()
    {
        if (GameObjectOrNull == null)
        {
            return;
        }

        var settings = Settings;
        EnsureCapacity(settings);
        _random ??= new Random(Seed);
        _playing = true;
        _emitting = settings.Rate > 0f;
        _emitTime = 0f;
        _rateCarry = 0f;
        Emit(settings, settings.Burst);
    }

    /// <summary>Stops emitting; live particles fade out on their own unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    protected internal override void OnEnable()
    {
        GameObject.World.AddEffect(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        GameObject.World.RemoveEffect(this);
        Stop(clear: true);
    }

    protected internal override void Update()
    {
        if (_count == 0 && !_emitting)
        {
            _playing = false;
            return;
        }

        var settings = Settings;
        var dt = GameObject.World.Services.Clock.DeltaTime;
        Simulate(settings, dt);
        if (_emitting)
        {
            EmitAtRate(settings, dt);
        }
    }

    private void Simulate(ParticleSettings settings, float dt)
    {
        var gravity = new Vector3(0f, -settings.Gravity * dt, 0f);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: everything above i has been stepped already.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(settings.StartColor, settings.EndColor, t);
            p.Size = settings.Size * (1f - (Shrink * t));
        }
    }

    private void EmitAtRate(ParticleSettings settings, float dt)
    {
        var active = settings.Duration > 0f ? MathF.Max(0f, MathF.Min(dt, settings.Duration - _emitTime)) : dt;
        _emitTime += dt;
        _rateCarry += settings.Rate * active;
        var n = (int)_rateCarry;
        _rateCarry -= n;
        Emit(settings, n);
        if (settings.Duration > 0f && _emitTime >= settings.Duration)
        {
            _emitting = false;
        }
    }

    private void Emit(ParticleSettings settings, int n)
    {
        if (_particles.Length == 0)
        {
            return;
        }

        var origin = Transform.Position;
        var random = _random!;
        for (var k = 0; k < n; k++)
        {
            int slot;
            if (_count < _particles.Length)
            {
                slot = _count++;
            }
            else
            {
                slot = Oldest();
            }

            // Uniform on the sphere: a uniform height and a uniform angle around it.
            var z = (2f * (float)random.NextDouble()) - 1f;
            var angle = 2f * MathF.PI * (float)random.NextDouble();
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            var direction = new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle));
            var distance = settings.Radius * (float)random.NextDouble();

            _particles[slot] = new Particle
            {
                Position = origin + (direction * distance),
                Velocity = (direction * settings.Speed) + settings.BaseVelocity,
                Color = settings.StartColor,
                Size = settings.Size,
                Age = 0f,
                Lifetime = MathF.Max(0.0001f, settings.Lifetime),
            };
        }
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_particles[i].Age > _particles[oldest].Age)
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private void EnsureCapacity(ParticleSettings settings)
    {
        var rate = settings.Rate > 0f ? (int)MathF.Ceiling(settings.Rate * settings.Lifetime) + 1 : 0;
        var needed = Math.Max(1, Math.Max(0, settings.Burst) + rate);
        if (_particles.Length >= needed)
        {
            return;
        }

        var grown = new Particle[needed];
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    /// <summary>FNV-1a: string hashes change from run to run, this one does not.</summary>
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        return (int)hash;
    }
}
