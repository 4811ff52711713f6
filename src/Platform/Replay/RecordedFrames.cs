using System.Collections;
using System.Runtime.CompilerServices;
using Platform.Input;

namespace Platform.Replay;

/// <summary>
/// A recording's frames, kept as runs: frames with no line of their own repeat the one before, and are
/// not stored one by one, so a long still stretch costs what a single frame does.
/// </summary>
[CollectionBuilder(typeof(RecordedFrames), nameof(Create))]
public sealed class RecordedFrames : IEnumerable<InputFrame>
{
    private readonly int[] _starts;
    private readonly InputFrame[] _frames;

    /// <param name="starts">The first frame of each run, rising from 0.</param>
    /// <param name="frames">Each run's frame.</param>
    /// <param name="length">Frames in all.</param>
    internal RecordedFrames(int[] starts, InputFrame[] frames, int length)
    {
        _starts = starts;
        _frames = frames;
        Length = length;
    }

    public int Length { get; }

    /// <summary>Frames one by one, as a run in memory has them.</summary>
    public static RecordedFrames Create(ReadOnlySpan<InputFrame> frames)
    {
        var starts = new int[frames.Length];
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = i;
        }

        return new RecordedFrames(starts, frames.ToArray(), frames.Length);
    }

    public ref readonly InputFrame this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Length);
            var run = Array.BinarySearch(_starts, index);
            return ref _frames[run >= 0 ? run : ~run - 1];
        }
    }

    public IEnumerator<InputFrame> GetEnumerator()
    {
        for (var i = 0; i < Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
