namespace Autoplay;

/// <summary>
/// How a player of some skill (0 to 100) falls short of the perfect bot: they react to the track a moment
/// late, their finger wanders off the line they mean to run, and they tap to punch at a person's pace. The
/// less the skill, the longer the delay, the wider the wander and the slower the taps.
/// </summary>
public sealed class SkillModel
{
    // A second of intentions at 60 frames a second, and room for faster frames: more than the longest delay.
    private const int History = 128;

    // Seconds the wander takes to drift back toward the line meant: a slow sway, not a tremble.
    private const float Settle = 0.8f;

    private readonly Random _random;
    private readonly float[] _goals = new float[History];
    private readonly float[] _times = new float[History];
    private int _next;
    private int _count;
    private float _wander;

    public SkillModel(int skill, int seed)
    {
        Skill = Math.Clamp(skill, 0, 100);
        _random = new Random(seed);
    }

    public int Skill { get; }

    /// <summary>Seconds between the track showing something and the finger moving for it: 0.1 s at 100, 0.45 s at 0.</summary>
    public float ReactionDelay => 0.1f + (0.35f * Lack);

    /// <summary>How far the finger strays from the line meant, in track units (one standard deviation): none at 100, 0.6 at 0.</summary>
    public float SteeringNoise => 0.6f * Lack;

    /// <summary>The mean seconds between taps in the fight: about four a second at 100, two and a half at 0.</summary>
    public float TapInterval => 0.24f + (0.16f * Lack);

    private float Lack => (100 - Skill) / 100f;

    /// <summary>A new run of the track: nothing meant yet, the finger on its line.</summary>
    public void Forget()
    {
        _count = 0;
        _wander = 0;
    }

    /// <summary>Takes the line meant now and returns the one the finger follows: the one meant a reaction delay ago, strayed.</summary>
    public float Steer(float goal, float now, float dt)
    {
        _goals[_next] = goal;
        _times[_next] = now;
        _next = (_next + 1) % History;
        _count = Math.Min(_count + 1, History);

        var acted = goal;
        for (var i = 1; i <= _count; i++)
        {
            var j = (_next - i + History) % History;
            acted = _goals[j];
            if (_times[j] <= now - ReactionDelay)
            {
                break;
            }
        }

        if (dt > 0)
        {
            // Drifts back toward the line while pushed at random: its spread settles at SteeringNoise.
            _wander += (-_wander * dt / Settle) + (SteeringNoise * MathF.Sqrt(2 * dt / Settle) * Gaussian());
        }

        return acted + _wander;
    }

    /// <summary>Seconds to the next tap: the mean interval, give or take 30 %.</summary>
    public float NextTap() => TapInterval * (0.7f + (0.6f * (float)_random.NextDouble()));

    private float Gaussian()
    {
        var u = 1 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}
