using Platform.Rendering;

namespace Platform;

// How components come alive and go away: Awake and OnEnable as objects and components are added,
// activated or enabled (all at once at the end of a batch), the tick lists they join and leave, and destruction.
public sealed partial class World
{
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (!target.IsAlive)
        {
            return;
        }

        if (delay > 0)
        {
            _delayed.Add((target, Clock.PreciseTime + delay));
            target.IsDestroying = true;
        }
        else if (!target.IsDestroying || !_endOfFrame.Contains(target))
        {
            target.IsDestroying = true;
            _endOfFrame.Add(target);
        }
    }

    public void DestroyImmediate(GameObject target)
    {
        if (!target.IsAlive)
        {
            return;
        }

        // Children go first, so each OnDestroy still sees its parent alive.
        for (var i = target.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(target.Transform.GetChild(i).GameObject);
        }

        foreach (var c in target.Components.ToArray())
        {
            DestroyComponent(c);
        }

        target.MarkDead();
        target.Transform.DetachFromParent();
        _objectsDirty = true;
    }

    /// <summary>Removes one component: OnDisable (if enabled), then OnDestroy.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }

        Untick(c);
        Routines.StopAll(c);
        if (c.Awoken)
        {
            c.OnDestroy();
        }

        c.Destroyed = true;
        c.GameObject.RemoveComponent(c);
        if (MainCamera == c)
        {
            MainCamera = null;
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (IsDormant)
        {
            return;
        }

        if (c is Camera camera && MainCamera == null)
        {
            MainCamera = camera;
        }

        if (_batchDepth > 0)
        {
            _batch!.Add(c);
        }
        else
        {
            Initialize(c);
        }
    }

    internal void ActiveChanged(GameObject o, bool active)
    {
        if (IsDormant)
        {
            return;
        }

        if (_batchDepth > 0 && active)
        {
            // Woken with the rest of the batch; components made before the batch join it, or they would never wake.
            foreach (var c in o.Components)
            {
                if (!_batch!.Contains(c))
                {
                    _batch.Add(c);
                }
            }

            return;
        }

        foreach (var c in o.Components.ToArray())
        {
            if (active)
            {
                Initialize(c);
            }
            else
            {
                Disable(c);
                Routines.StopAll(c);
            }
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (IsDormant || (_batchDepth > 0 && _batch!.Contains(c)))
        {
            return;
        }

        if (c.Enabled)
        {
            Initialize(c);
        }
        else
        {
            Disable(c);
        }
    }

    private void BeginBatch()
    {
        if (_batchDepth++ == 0)
        {
            _batch = [];
        }
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        var batch = _batch!;
        _batch = null;
        foreach (var c in batch)
        {
            Initialize(c);
        }
    }

    private void Initialize(Component c)
    {
        if (c.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }

        if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        c.OnEnable();
        if (!c.Destroyed && c.EnabledCalled)
        {
            Tick(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Untick(c);
        c.OnDisable();
    }

    private void Tick(Component c)
    {
        c.Ticking = true;
        if (!c.Started)
        {
            _startQueue.Add(c);
        }

        if (c.InTickLists)
        {
            return;
        }

        c.InTickLists = true;
        if ((c.Hooks & HookMask.Update) != 0)
        {
            _update.Add(c);
        }

        if ((c.Hooks & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(c);
        }

        if ((c.Hooks & HookMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(c);
        }
    }

    private void Untick(Component c)
    {
        if (c.Ticking)
        {
            c.Ticking = false;
            _tickListsDirty = true;
        }
    }
}
