/*
 * Measures the animation cost of 100 characters that share one controller and its clips. Setup
 * builds the world, gives each character an animator and steps past the first frames. UpdateAll
 * then calls the animators directly and keeps switching their Speed, while WorldStep runs the
 * world's whole frame with Speed left at 5.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Animation;

namespace Benchmarks;

/// <summary>One frame of 100 animated characters, four curves each; steady state must not allocate.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Count = 100;
    private readonly Animator[] _animators = new Animator[Count];
    private World _world = null!;
    /// <summary>
    /// Advances once per UpdateAll call and picks the speed by integer division: calls 1 to 59 give
    /// 5, calls 60 to 119 give 0, calls 120 to 179 give 5 again.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // Each curve ends on the value of its first key, so the loop closes without a jump.
        var run = new AnimationClip("Run", 0.6f, loop: true)
            .Rotate("ArmL", (0f, new Vector3(-40, 0, 0)), (0.3f, new Vector3(40, 0, 0)), (0.6f, new Vector3(-40, 0, 0)))
            .Rotate("ArmR", (0f, new Vector3(40, 0, 0)), (0.3f, new Vector3(-40, 0, 0)), (0.6f, new Vector3(40, 0, 0)))
            .Move("", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0.1f, 0)), (0.3f, Vector3.Zero))
            .Scale("Hips", (0f, Vector3.One), (0.3f, new Vector3(1.05f, 0.95f, 1.05f)), (0.6f, Vector3.One));
        var controller = new AnimatorController("Runner")
            .Parameter("Speed", AnimatorParameterType.Float)
            .State("Idle", new AnimationClip("Idle", 1f, loop: true).Rotate("ArmL", (0f, Vector3.Zero), (1f, Vector3.Zero)))
            .State("Run", run)
            .Transition("Idle", "Run", duration: 0.1f, conditions: new AnimatorCondition("Speed", ConditionMode.Greater, 0.1f))
            .Transition("Run", "Idle", duration: 0.1f, conditions: new AnimatorCondition("Speed", ConditionMode.Less, 0.1f));

        _world = new World(new RunServices());
        for (var i = 0; i < Count; i++)
        {
            // The child names repeat the curve names of the clip; rename both together.
            var body = _world.CreateObject("Runner" + i);
            _world.CreateObject("ArmL", body.Transform);
            _world.CreateObject("ArmR", body.Transform);
            _world.CreateObject("Hips", body.Transform);
            _animators[i] = body.AddComponent(new Animator { Controller = controller });
            _animators[i].SetFloat("Speed", 5f);
        }

        // Half a second of game time, longer than the 0.1 crossfade from Idle to Run.
        for (var f = 0; f < 30; f++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void UpdateAll()
    {
        // Flip the parameter now and then so transitions and crossfades are part of the measure.
        var speed = (++_frame / 60 % 2 == 0) ? 5f : 0f;
        for (var i = 0; i < Count; i++)
        {
            _animators[i].SetFloat("Speed", speed);
            _animators[i].Update();
        }
    }

    [Benchmark]
    public void WorldStep() => _world.Step(1f / 60f);
}
