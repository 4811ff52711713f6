namespace Platform.Physics;

/// <summary>
/// Each fixed step, finds new overlaps between rigid bodies' colliders and any other collider and reports them to
/// both sides. Colliders are kept sorted by where their bounds start along the axis the scene spreads most on, and
/// one sweep along it pairs only bounds that overlap there, so the cost follows the colliders and the overlaps,
/// not colliders times bodies.
/// </summary>
public sealed class TriggerSystem
{
    // The sweep works on _entries, kept in step with _order: the colliders themselves are read once a
    // step (bounds, body) and again only for pairs, so a long level's static colliders cost one visit.
    private readonly List<(Collider A, Collider B)> _entered = [];
    private readonly List<int> _activeBodies = [];
    private readonly List<int> _activeOthers = [];
    private readonly IComparer<Collider?> _byMin = Comparer<Collider?>.Create((a, b) => a!.SweepMin.CompareTo(b!.SweepMin));
    private readonly Comparison<(Collider A, Collider B)> _bySequence = (x, y) =>
        x.A.Sequence != y.A.Sequence ? x.A.Sequence.CompareTo(y.A.Sequence) : x.B.Sequence.CompareTo(y.B.Sequence);

    private Collider?[] _order = new Collider?[64];
    private SweepEntry[] _entries = new SweepEntry[64];
    private int _count;
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];
    private int _removed;
    private long _sequence;
    private int _lastId;
    private int _axis = 2;

    public int ColliderCount => _count - _removed;

    /// <summary>Changes when a rigid body comes or goes or an object changes parent: colliders look up their body again.</summary>
    internal int BodiesVersion { get; private set; }

    internal void BodiesMoved() => BodiesVersion++;

    internal void Add(Collider c)
    {
        if (c.SweepIndex >= 0)
        {
            return;
        }

        if (_count == _order.Length)
        {
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _entries, _count * 2);
        }

        if (c.Id == 0)
        {
            c.Id = ++_lastId;
        }

        c.Sequence = _sequence++;
        c.SweepIndex = _count;
        _order[_count++] = c;
    }

    internal void Remove(Collider c)
    {
        if (c.SweepIndex < 0)
        {
            return;
        }

        _order[c.SweepIndex] = null;
        c.SweepIndex = -1;
        _removed++;
    }

    internal void DetectTriggers()
    {
        _current.Clear();
        _entered.Clear();
        Compact();
        if (Refresh())
        {
            Array.Sort(_order, 0, _count, _byMin);
            for (var i = 0; i < _count; i++)
            {
                var c = _order[i]!;
                c.SweepIndex = i;
                _entries[i] = new SweepEntry(c.SweepMin, c.SweepMax, c.SweepBody, c.BodyAt(BodiesVersion));
            }
        }
        else
        {
            InsertionSort();
        }

        Sweep();
        (_previous, _current) = (_current, _previous);
        _entered.Sort(_bySequence);
        foreach (var (a, b) in _entered)
        {
            Report(a, b);
            Report(b, a);
        }
    }

    private void Compact()
    {
        if (_removed == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_order[i] is { } c)
            {
                c.SweepIndex = kept;
                _order[kept++] = c;
            }
        }

        // The tail lets go of what left, bodies included; the kept entries are written again before the sweep.
        Array.Clear(_order, kept, _count - kept);
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _removed = 0;
    }

    /// <summary>Brings each collider's bounds and body up to date; true when the sweep axis changed.</summary>
    private bool Refresh()
    {
        var lo = new System.Numerics.Vector3(float.MaxValue);
        var hi = new System.Numerics.Vector3(float.MinValue);
        for (var i = 0; i < _count; i++)
        {
            var c = _order[i]!;
            var body = c.BodyAt(BodiesVersion);
            var active = body is { IsActiveAndEnabled: true } ? body : null;
            c.SweepBody = active;
            var bounds = c.CachedBounds();
            var center = bounds.Center;
            lo = System.Numerics.Vector3.Min(lo, center);
            hi = System.Numerics.Vector3.Max(hi, center);
            c.SweepMin = Axis(bounds.Min, _axis);
            c.SweepMax = Axis(bounds.Max, _axis);
            _entries[i] = new SweepEntry(c.SweepMin, c.SweepMax, active, body);
        }

        // Change axis only when another one is clearly longer: a change costs a full sort.
        var spread = hi - lo;
        var best = spread.X > spread.Y ? (spread.X > spread.Z ? 0 : 2) : (spread.Y > spread.Z ? 1 : 2);
        if (_count == 0 || Axis(spread, best) <= 1.5f * Axis(spread, _axis))
        {
            return false;
        }

        _axis = best;
        for (var i = 0; i < _count; i++)
        {
            var c = _order[i]!;
            var bounds = c.CachedBounds();
            c.SweepMin = Axis(bounds.Min, _axis);
            c.SweepMax = Axis(bounds.Max, _axis);
        }

        return true;
    }

    /// <summary>Few colliders move between steps, so the order is nearly right and this is close to one pass.</summary>
    private void InsertionSort()
    {
        for (var i = 1; i < _count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            if (_entries[j].Min <= entry.Min)
            {
                continue;
            }

            var c = _order[i]!;
            while (j >= 0 && _entries[j].Min > entry.Min)
            {
                _entries[j + 1] = _entries[j];
                var moved = _order[j]!;
                moved.SweepIndex = j + 1;
                _order[j + 1] = moved;
                j--;
            }

            _entries[j + 1] = entry;
            _order[j + 1] = c;
            c.SweepIndex = j + 1;
        }
    }

    private void Sweep()
    {
        _activeBodies.Clear();
        _activeOthers.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref readonly var e = ref _entries[i];
            if (_activeBodies.Count > 0)
            {
                Prune(_activeBodies, e.Min);
            }

            if (e.Active != null)
            {
                Prune(_activeOthers, e.Min);
                foreach (var other in _activeOthers)
                {
                    Test(_order[i]!, _order[other]!);
                }

                foreach (var other in _activeBodies)
                {
                    if (_entries[other].Active != e.Body)
                    {
                        Test(_order[i]!, _order[other]!);
                    }
                }

                _activeBodies.Add(i);
            }
            else
            {
                foreach (var other in _activeBodies)
                {
                    if (_entries[other].Active != e.Body)
                    {
                        Test(_order[other]!, _order[i]!);
                    }
                }

                _activeOthers.Add(i);
            }
        }
    }

    /// <summary>A pair whose bounds meet along the sweep axis; <paramref name="body"/> moves with a rigid body.</summary>
    private void Test(Collider body, Collider other)
    {
        // Both moving: the one that joined first leads, as it always has.
        var (a, b) = other.Sequence < body.Sequence && other.SweepBody != null ? (other, body) : (body, other);
        if (!a.CachedBounds().Intersects(b.CachedBounds()) || !a.Overlaps(b))
        {
            return;
        }

        var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (_current.Add(key) && !_previous.Contains(key))
        {
            _entered.Add((a, b));
        }
    }

    private void Prune(List<int> active, float min)
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            if (_entries[active[i]].Max >= min)
            {
                active[kept++] = active[i];
            }
        }

        active.RemoveRange(kept, active.Count - kept);
    }

    private static float Axis(System.Numerics.Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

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

    /// <summary>A collider's place along the sweep axis this step, its active body and its body.</summary>
    private readonly record struct SweepEntry(float Min, float Max, Rigidbody? Active, Rigidbody? Body);
}
