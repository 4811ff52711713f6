namespace Platform.Physics;

/// <summary>Each fixed step, finds new overlaps between rigid bodies' colliders and any other collider and reports them to both sides.</summary>
public sealed class TriggerSystem
{
    private readonly List<Collider> _colliders = [];
    private readonly List<(Collider A, Collider B)> _entered = [];
    private readonly List<Rigidbody?> _bodies = [];
    private readonly List<Bounds> _bounds = [];
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void DetectTriggers()
    {
        _current.Clear();
        _entered.Clear();
        var count = _colliders.Count;

        // Each collider's body and bounds once per step, not once per pair; bounds hold the whole volume,
        // so pairs whose bounds miss cannot overlap.
        _bodies.Clear();
        _bounds.Clear();
        for (var i = 0; i < count; i++)
        {
            _bodies.Add(_colliders[i].AttachedRigidbody);
            _bounds.Add(_colliders[i].WorldBounds());
        }

        for (var i = 0; i < count; i++)
        {
            var a = _colliders[i];
            var body = _bodies[i];
            if (body == null || !body.IsActiveAndEnabled)
            {
                continue;
            }

            for (var j = 0; j < count; j++)
            {
                var b = _colliders[j];
                if (i == j || _bodies[j] == body || !_bounds[i].Intersects(_bounds[j]) || !a.Overlaps(b))
                {
                    continue;
                }

                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                if (_current.Add(key) && !_previous.Contains(key))
                {
                    _entered.Add((a, b));
                }
            }
        }

        (_previous, _current) = (_current, _previous);
        foreach (var (a, b) in _entered)
        {
            Report(a, b);
            Report(b, a);
        }
    }

    private static void Report(Collider self, Collider other)
    {
        if (!self.IsAlive)
        {
            return;
        }

        var owner = self.AttachedRigidbody?.GameObject ?? self.GameObject;
        Send(owner, other);
        if (owner != self.GameObject)
        {
            Send(self.GameObject, other);
        }
    }

    private static void Send(GameObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count && target.IsAlive; i++)
        {
            var c = components[i];
            if ((c.Hooks & HookMask.Trigger) != 0 && c.IsActiveAndEnabled)
            {
                c.OnTriggerEnter(other);
            }
        }
    }
}
