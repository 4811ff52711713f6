/*
 * Checks particle effects by running them in a real world and reading back counts, positions,
 * colours and sizes. Create builds a fresh world with one effect on an object at Origin; adding
 * the effect is what starts it, so a burst is out before the first step. From there world.Step
 * moves time on, in steps whose sums can be worked out by hand. The random part comes from a seed,
 * so a test sees the same particles on every run.
 */
using System.Numerics;
using Platform.Effects;

namespace Platform.Tests.Effects;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Away from zero on every axis, so particles thrown around the world's origin instead of the
    /// object's place would fail the distance check.
    /// </summary>
    private static readonly Vector3 Origin = new(3, 2, 10);

    /// <summary>
    /// A null seed leaves the effect with its own default one, which the repeat test needs.
    /// </summary>
    private static (World World, ParticleEffect Effect) Create(ParticleSettings settings, bool playOnEnable = true, int? seed = 7)
    {
        var world = new World(new RunServices());
        var go = world.CreateObject("Sparks");
        go.Transform.Position = Origin;
        var effect = new ParticleEffect { Settings = settings, PlayOnEnable = playOnEnable };
        if (seed is { } s)
        {
            effect.Seed = s;
        }

        // Added last: on an active object this plays the effect at once, so place, settings and
        // seed must already be set.
        go.AddComponent(effect);
        return (world, effect);
    }

    [Fact]
    public void A_burst_emits_its_count_around_the_object_at_speed_plus_base_velocity()
    {
        var settings = new ParticleSettings { Burst = 25, Radius = 0.5f, Speed = 4f, BaseVelocity = new Vector3(0, 2, 0), Size = 0.2f };
        var (world, effect) = Create(settings);

        Assert.True(effect.IsPlaying);
        Assert.Equal(25, effect.Count);
        Assert.Equal(25, effect.Live.Length);
        foreach (var p in effect.Live)
        {
            Assert.True(Vector3.Distance(p.Position, Origin) <= 0.5f + 1e-5f);
            // Taking the base velocity away leaves a direction times the speed, so the length is 4
            // whatever the direction.
            Assert.Equal(4f, (p.Velocity - settings.BaseVelocity).Length(), 3);
            Assert.Equal(0.2f, p.Size);
            Assert.Equal(settings.StartColor, p.Color);
        }

        // Not all in one direction.
        var spread = new HashSet<int>();
        // Each pair of X and Z signs gives its own number from -4 to 4, such as -1 + 3 = 2 for
        // left and forward. Three different numbers mean at least three directions.
        foreach (var p in effect.Live)
        {
            spread.Add(Math.Sign(p.Velocity.X - settings.BaseVelocity.X) + (3 * Math.Sign(p.Velocity.Z)));
        }

        Assert.True(spread.Count >= 3);
        Assert.Same(effect, Assert.Single(world.Effects));
    }

    [Fact]
    public void Particles_fall_fade_shrink_and_expire_at_their_lifetime()
    {
        // No radius and no speed: the particles start at rest on the object's place, and gravity
        // alone moves them.
        var settings = new ParticleSettings
        {
            Burst = 5,
            Radius = 0,
            Speed = 0,
            Gravity = 10f,
            Lifetime = 1f,
            Size = 1f,
            StartColor = new Color(1, 0, 0, 1),
            EndColor = new Color(0, 0, 1, 0),
        };
        var (world, effect) = Create(settings);
        world.Step(0.25f);
        world.Step(0.25f);

        Assert.Equal(5, effect.Count);
        var p = effect[0];
        // Half a second at gravity 10 gives -5. The drop depends on the order inside a step: 0.625
        // if the place moves by the old velocity, 1.875 by the new one, so only more than 0.5 is
        // asked for.
        Assert.Equal(-5f, p.Velocity.Y, 4);
        Assert.True(p.Position.Y < Origin.Y - 0.5f, $"y {p.Position.Y}");
        Assert.Equal(Origin.X, p.Position.X, 4);
        // Half the lifetime is over, so each channel, alpha included, lies midway between start
        // and end colour.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), p.Color);
        Assert.True(p.Size is < 1f and > 0.5f, $"size {p.Size}");

        world.Step(0.25f);
        Assert.Equal(5, effect.Count);
        // The age now equals the lifetime, and that already ends a particle. Quarters add up
        // exactly in a float, so rounding can't delay it by a step.
        world.Step(0.25f);
        Assert.Equal(0, effect.Count);
        // No particles left is not yet the end of playing; IsPlaying turns false only with the
        // step after.
        Assert.True(effect.IsPlaying);
        world.Step(0.25f);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_over_the_duration_then_stops()
    {
        var settings = new ParticleSettings { Burst = 2, Rate = 20f, Duration = 0.5f, Lifetime = 5f };
        var (world, effect) = Create(settings);
        // Four steps make up the half second, at 2.5 particles each. The halves must be carried
        // over: 2 + 10 = 12, while dropping them would give 10.
        for (var i = 0; i < 4; i++)
        {
            world.Step(0.125f);
        }

        Assert.Equal(12, effect.Count);
        Assert.False(effect.IsEmitting);
        world.Step(0.125f);
        Assert.Equal(12, effect.Count);
    }

    [Fact]
    public void A_full_pool_reuses_its_oldest_particles()
    {
        var settings = new ParticleSettings { Burst = 4, Lifetime = 1f, Gravity = 0 };
        var (world, effect) = Create(settings);
        // The first burst is a quarter through its life, so it still fills the pool when Play
        // emits again. A count of 4 with every age at zero means the new particles took the old
        // ones' places.
        world.Step(0.25f);
        effect.Play();

        Assert.Equal(4, effect.Count);
        foreach (var p in effect.Live)
        {
            Assert.Equal(0f, p.Age);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_clears_only_when_asked()
    {
        // A duration of 0 doesn't keep the rate from emitting: 10 a second for 0.25 s comes on top
        // of the burst of 6.
        var settings = new ParticleSettings { Burst = 6, Rate = 10f, Duration = 0f, Lifetime = 2f };
        var (world, effect) = Create(settings);
        world.Step(0.25f);
        var emitted = effect.Count;
        Assert.True(emitted > 6);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        // The particles are at most 0.75 s old after these steps, well within their 2 s, so a
        // changed count could only come from Stop or from further emission.
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(emitted, effect.Count);

        effect.Stop(clear: true);
        Assert.Equal(0, effect.Count);
        Assert.True(effect.Live.IsEmpty);
    }

    [Fact]
    public void PlayOnEnable_plays_each_time_the_object_becomes_active()
    {
        // The lifetime is shorter than one step, so the first burst is gone before the object is
        // switched off and the later 8 must be new.
        var (world, effect) = Create(new ParticleSettings { Burst = 8, Lifetime = 0.2f });
        var go = effect.GameObject;
        world.Step(0.25f);
        Assert.Equal(0, effect.Count);

        // Leaving and joining the world's list happens within SetActive; no step is needed in
        // between.
        go.SetActive(false);
        Assert.Empty(world.Effects);
        go.SetActive(true);
        Assert.Equal(8, effect.Count);
        Assert.Same(effect, Assert.Single(world.Effects));

        // Switched off mid-flight: nothing is left to draw or to resume later.
        go.SetActive(false);
        Assert.Equal(0, effect.Count);

        var (_, quiet) = Create(new ParticleSettings { Burst = 8 }, playOnEnable: false);
        Assert.Equal(0, quiet.Count);
        Assert.False(quiet.IsPlaying);
        quiet.GameObject.SetActive(false);
        quiet.GameObject.SetActive(true);
        Assert.Equal(0, quiet.Count);
    }

    [Fact]
    public void Destroyed_effects_leave_the_world_list()
    {
        var (world, effect) = Create(new ParticleSettings());
        GameObject.Destroy(effect.GameObject);
        // Read after a step, so the check holds whether Destroy acts at once or later in the
        // frame.
        world.Step(0.1f);
        Assert.Empty(world.Effects);
    }

    [Fact]
    public void Runs_repeat_exactly_from_the_seed()
    {
        var settings = new ParticleSettings { Burst = 10, Rate = 30f, Duration = 0.5f, Lifetime = 1f };

        // Ten steps are a third of a second: the rate is still emitting and nothing has expired,
        // so burst and rate particles are both compared.
        Vector3[] Run(int seed)
        {
            var (world, effect) = Create(settings, seed: seed);
            for (var i = 0; i < 10; i++)
            {
                world.Step(1f / 30f);
            }

            var positions = new Vector3[effect.Count];
            for (var i = 0; i < effect.Count; i++)
            {
                positions[i] = effect[i].Position;
            }

            return positions;
        }

        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));

        // Unseeded effects still repeat: the default seed is a stable hash of the name.
        var (_, a) = Create(settings, seed: null);
        var (_, b) = Create(settings, seed: null);
        Assert.Equal(a.Seed, b.Seed);
        Assert.Equal(a[3].Position, b[3].Position);
    }

    [Fact]
    public void Simulating_and_emitting_allocate_nothing_per_frame()
    {
        var (world, effect) = Create(new ParticleSettings { Burst = 20, Rate = 50f, Duration = 0f, Lifetime = 0.5f });
        // One step first, so that work done only on first use stays out of the measurement.
        world.Step(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // Called directly, so that only the effect's own allocations count and not those of a
            // whole world step.
            effect.Update();
            if (i % 60 == 0)
            {
                effect.Play();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(effect.Count > 0);
    }

    [Fact]
    public void Debris_bounces_once_off_the_floor_then_lies_still_turning_no_more_and_fades_after_its_hold()
    {
        var settings = new ParticleSettings
        {
            Burst = 12,
            Area = new Vector3(1f, 0.5f, 0.2f),
            Speed = 1f,
            BaseVelocity = new Vector3(0, 2f, 3f),
            Gravity = 10f,
            Spin = 300f,
            Floor = 0.1f,
            Lifetime = 4f,
            Hold = 0.5f,
            StartColor = new Color(1, 0, 0, 1),
            EndColor = new Color(1, 0, 0, 0),
        };
        var (world, effect) = Create(settings);
        foreach (var p in effect.Live)
        {
            Assert.InRange(p.Position.X, Origin.X - 1f, Origin.X + 1f);
            Assert.InRange(p.Position.Y, Origin.Y - 0.5f, Origin.Y + 0.5f);
            Assert.NotEqual(Vector3.Zero, p.AngularVelocity);
        }

        // Indices stand for the same particle throughout the loop, since 1.5 s pass and none
        // expires before 4 s.
        var risen = new bool[effect.Count];
        var lowest = float.MaxValue;
        var lastY = new float[effect.Count];
        for (var step = 0; step < 90; step++)
        {
            world.Step(1f / 60f);
            for (var i = 0; i < effect.Count; i++)
            {
                var p = effect[i];
                lowest = MathF.Min(lowest, p.Position.Y);

                // After the first touch of the floor a particle rises again once.
                risen[i] |= p.Bounces == 1 && p.Position.Y > lastY[i] + 1e-4f;
                lastY[i] = p.Position.Y;
            }
        }

        Assert.True(lowest >= 0.1f - 1e-5f, $"went under the floor to {lowest}");
        Assert.All(risen, Assert.True);
        Assert.All(effect.Live.ToArray(), p => Assert.Equal(2, p.Bounces));

        // Lying: it moves and turns no more, and is still whole in colour until half its life.
        var before = effect.Live.ToArray();
        world.Step(0.25f);
        for (var i = 0; i < effect.Count; i++)
        {
            Assert.Equal(before[i].Position, effect[i].Position);
            Assert.Equal(before[i].Rotation, effect[i].Rotation);
            Assert.Equal(1f, effect[i].Color.A);
        }

        // Three quarters of its life lived: half way from its hold to its end.
        for (var i = 0; i < 75; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(effect[0].Color.A is > 0.4f and < 0.6f, $"alpha {effect[0].Color.A}");
    }

    [Theory]
    [InlineData(1f, 40)]
    [InlineData(0.5f, 20)]
    public void The_scene_density_thins_every_emission_by_its_share(float density, int burstOf40)
    {
        var (world, effect) = Create(new ParticleSettings { Burst = 40, Rate = 30f, Duration = 1f, Lifetime = 5f });
        world.Environment.ParticleDensity = density;
        // Create has already played a burst at the density set before, so it is cleared and
        // emitted anew.
        effect.Stop(clear: true);
        effect.Play();
        Assert.Equal(burstOf40, effect.Count);
        // The steps fill the one second of emission. At half density each is due half a particle,
        // which adds up to about 15.
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 30f);
        }

        // Thirty a second for a second, thinned alike: small emissions each frame are not lost to rounding.
        Assert.InRange(effect.Count - burstOf40, (30 * density) - 1, (30 * density) + 1);
    }
}
