namespace Platform.Rendering;

/// <summary>
/// Counts flashes in a stream of frames, as the photosensitivity guideline for games defines them: a
/// flash is a pair of opposing changes in relative luminance of a tenth or more of full white (where the
/// darker state is below 0.8), over at least a quarter of the window at once; no more than three may fall
/// in any one second. Each frame is cut into a grid of cells; a cell changes when its luminance has moved
/// a tenth from its last extreme, so a slow fade counts once, as the eye sees it, and a flicker each time.
/// </summary>
public sealed class FlashMeter
{
    /// <summary>The cells across and down each frame is measured in.</summary>
    public const int Grid = 16;

    /// <summary>The change in relative luminance that counts.</summary>
    public const float Step = 0.1f;

    /// <summary>Above this, even the darker state is too bright to flash.</summary>
    public const float BrightLimit = 0.8f;

    /// <summary>The share of the window that must change at once.</summary>
    public const float AreaShare = 0.25f;

    private static readonly float[] Linear = MakeLinear();

    private readonly float[] _luminance = new float[Grid * Grid];
    private readonly float[] _extreme = new float[Grid * Grid];
    private readonly sbyte[] _direction = new sbyte[Grid * Grid];
    private readonly int[] _counts = new int[Grid * Grid];

    // Times of the window-wide changes within the last second, oldest first (a ring).
    private readonly double[] _changes = new double[256];
    private int _first;
    private int _count;
    private int _lastDirection;
    private bool _started;

    /// <summary>Frames measured.</summary>
    public int Frames { get; private set; }

    /// <summary>Changes over a quarter of the window or more, in all.</summary>
    public int Changes { get; private set; }

    /// <summary>The most flashes (pairs of opposing changes) in any one second so far.</summary>
    public int MostFlashesInASecond { get; private set; }

    /// <summary>When (seconds) the most flashes in a second came to an end.</summary>
    public double MostAt { get; private set; }

    /// <summary>Measures one frame of <paramref name="width"/> x <paramref name="height"/> pixels, four bytes each (red, green, blue, alpha), shown at <paramref name="time"/> seconds.</summary>
    public void Add(double time, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < Grid || height < Grid || rgba.Length < width * height * 4)
        {
            return;
        }

        Frames++;
        Array.Clear(_luminance);
        Array.Clear(_counts);

        // Every other pixel each way is plenty for cells this size.
        for (var y = 0; y < height; y += 2)
        {
            var row = y * Grid / height * Grid;
            var line = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x += 2)
            {
                var p = x * 4;
                var l = (0.2126f * Linear[line[p]]) + (0.7152f * Linear[line[p + 1]]) + (0.0722f * Linear[line[p + 2]]);
                var cell = row + (x * Grid / width);
                _luminance[cell] += l;
                _counts[cell]++;
            }
        }

        int up = 0, down = 0;
        for (var i = 0; i < _luminance.Length; i++)
        {
            var l = _counts[i] > 0 ? _luminance[i] / _counts[i] : 0f;
            if (!_started)
            {
                _extreme[i] = l;
                continue;
            }

            // Since its last change a cell keeps the farthest it went the same way; a tenth back from there is the next change.
            var from = _extreme[i];
            var going = _direction[i];
            if ((going > 0 && l > from) || (going < 0 && l < from))
            {
                _extreme[i] = l;
            }
            else if (going >= 0 && from - l >= Step && l < BrightLimit)
            {
                down++;
                _direction[i] = -1;
                _extreme[i] = l;
            }
            else if (going <= 0 && l - from >= Step && from < BrightLimit)
            {
                up++;
                _direction[i] = 1;
                _extreme[i] = l;
            }
        }

        _started = true;
        var cells = _luminance.Length;
        var direction = up >= AreaShare * cells ? 1 : down >= AreaShare * cells ? -1 : 0;
        if (direction == 0 || direction == _lastDirection)
        {
            return;
        }

        _lastDirection = direction;
        Changes++;
        while (_count > 0 && _changes[_first] <= time - 1.0)
        {
            _first = (_first + 1) % _changes.Length;
            _count--;
        }

        if (_count == _changes.Length)
        {
            _first = (_first + 1) % _changes.Length;
            _count--;
        }

        _changes[(_first + _count) % _changes.Length] = time;
        _count++;
        var flashes = _count / 2;
        if (flashes > MostFlashesInASecond)
        {
            MostFlashesInASecond = flashes;
            MostAt = time;
        }
    }

    private static float[] MakeLinear()
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255f;
            table[i] = c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }

        return table;
    }
}
