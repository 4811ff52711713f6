namespace Platform.Rendering;

/// <summary>Every visible instance of one mesh that draws in one call; translucent ones draw after the opaque ones.</summary>
public sealed class DrawBatch(Shape shape, bool translucent)
{
    private MeshInstance[] _instances = new MeshInstance[64];

    public Shape Shape { get; } = shape;

    public bool Translucent { get; } = translucent;

    public int Count { get; private set; }

    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in MeshInstance instance)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        _instances[Count++] = instance;
    }
}
