namespace Platform.Rendering;

/// <summary>
/// Counts the draw calls of a batching renderer: what was added since the last flush goes out as one call at
/// the next flush, and an empty flush issues none.
/// </summary>
public sealed class DrawCounter
{
    private bool _pending;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        _pending = false;
    }

    /// <summary>Something went into the batch.</summary>
    public void Added() => _pending = true;

    public void Flush()
    {
        if (_pending)
        {
            Count++;
            _pending = false;
        }
    }

    /// <summary>A call of its own, outside the batch (a mesh).</summary>
    public void Direct() => Count++;
}
