/*
 * Sorts the keys by time once, then blends the neighbouring pair around the requested time; times
 * beyond either end take that end's colour.
 */
namespace Platform.UI;

/// <summary>Colours at positions 0..1, blended linearly between them.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        }

        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        // NaN fails every comparison, so without this test it would fall through to the last
        // colour.
        if (time <= _keys[0].Time || float.IsNaN(time))
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (time <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // With keys at 0.2 and 0.6, time 0.3 gives 0.1 / 0.4, a quarter of the way.
                return Color.Lerp(c0, c1, t1 == t0 ? 1f : (time - t0) / (t1 - t0));
            }
        }

        return _keys[^1].Color;
    }
}
