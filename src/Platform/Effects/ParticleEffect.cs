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
    private float _densityCarry;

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
        // The pool is made before the effect first plays, not in the frame it does.
        EnsureCapacity(Settings);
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

            if (p.Bounces < 2)
            {
                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
                if (p.AngularVelocity != Vector3.Zero)
                {
                    var w = p.AngularVelocity * dt;
                    var angle = w.Length();
                    p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / angle, angle) * p.Rotation);
                }

                if (settings.Floor is { } floor && p.Position.Y < floor && p.Velocity.Y < 0f)
                {
                    Bounce(ref p, floor, settings.Bounciness);
                }
            }

            var t = p.Age / p.Lifetime;
            var fade = settings.Hold > 0f ? MathUtil.Clamp01((t - settings.Hold) / (1f - settings.Hold)) : t;
            p.Color = Color.Lerp(settings.StartColor, settings.EndColor, fade);
            p.Size = settings.Size * (1f - (Shrink * t));
        }
    }

    /// <summary>The first bounce throws it up again, slower and turning slower; the second lays it on the floor.</summary>
    private static void Bounce(ref Particle p, float floor, float bounciness)
    {
        p.Position = new Vector3(p.Position.X, floor, p.Position.Z);
        p.Bounces++;
        if (p.Bounces == 1)
        {
            var v = p.Velocity;
            p.Velocity = new Vector3(v.X * bounciness, -v.Y * bounciness, v.Z * bounciness);
            p.AngularVelocity *= bounciness;
        }
        else
        {
            p.Velocity = Vector3.Zero;
            p.AngularVelocity = Vector3.Zero;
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

        // A thinned effect keeps a fair share of every emission, however small each one is.
        _densityCarry += n * MathUtil.Clamp01(GameObject.World.Environment.ParticleDensity);
        n = (int)_densityCarry;
        _densityCarry -= n;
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
            var start = settings.Area == Vector3.Zero
                ? origin + (direction * distance)
                : origin + (settings.Area * new Vector3(Signed(random), Signed(random), Signed(random)));
            var spin = Vector3.Zero;
            if (settings.Spin > 0f)
            {
                var axis = Vector3.Normalize(new Vector3(Signed(random), Signed(random), Signed(random)) + new Vector3(0.01f, 0, 0));
                spin = axis * (settings.Spin * MathUtil.Deg2Rad * (0.4f + (0.6f * (float)random.NextDouble())));
            }

            _particles[slot] = new Particle
            {
                Position = start,
                Velocity = (direction * settings.Speed) + settings.BaseVelocity,
                Color = settings.StartColor,
                Size = settings.Size,
                Age = 0f,
                Lifetime = MathF.Max(0.0001f, settings.Lifetime),
                Rotation = Quaternion.Identity,
                AngularVelocity = spin,
            };
        }
    }

    private static float Signed(Random random) => (2f * (float)random.NextDouble()) - 1f;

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
