/*
 * Takes components from creation to destruction. Adding, activating and enabling all lead to
 * Initialize, either at once or, while a batch is open, when the outermost EndBatch runs; Disable
 * and DestroyComponent undo that. Flags on each component (Awoken, EnabledCalled, Ticking,
 * InTickLists) record how far it has come and guard against repeating a hook. Removals only mark
 * the tick lists and the object list dirty; they are compacted at the end of the frame, so a walk
 * in progress keeps its indexes.
 */
using System.Buffers;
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
            _delayed.Add((target, _clock.PreciseTime + delay));
            target.IsDestroying = true;
        }
        else if (!target.QueuedForEndOfFrame)
        {
            // Tests the queue flag and not IsDestroying, so an object already waiting on a delay
            // can still be brought forward to the end of this frame; its delayed entry is dropped
            // once it is dead.
            target.IsDestroying = true;
            target.QueuedForEndOfFrame = true;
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

        ForEachComponent(target, _destroyComponent);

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
        // A component whose object was never active has had no Awake, so it gets no OnDestroy
        // either.
        if (c.Awoken)
        {
            c.OnDestroy();
        }

        c.Destroyed = true;
        c.GameObject.RemoveComponent(c);
        if (c is Physics.Rigidbody)
        {
            Physics.BodiesMoved();
        }

        if (MainCamera == c)
        {
            MainCamera = null;
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (c is Physics.Rigidbody)
        {
            Physics.BodiesMoved();
        }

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
            AddToBatch(c);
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
                AddToBatch(c);
            }

            return;
        }

        // Deactivating also stops the components' routines, which EnabledChanged does not do
        // through Disable.
        ForEachComponent(o, active ? _initialize : _deactivate);
    }

    internal void EnabledChanged(Component c)
    {
        // Initialize reads Enabled when the batch closes, so a component added and then disabled
        // inside one gets Awake but no OnEnable.
        if (IsDormant || (_batchDepth > 0 && c.InBatch))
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
        // With Instantiate inside Load the depth goes 1, 2, 1: the inner call returns here, and
        // Load's own EndBatch wakes what both created.
        if (--_batchDepth > 0)
        {
            return;
        }

        var batch = _batch!;
        // Detached before any hook runs: an Awake that instantiates opens a new batch with its own
        // list, leaving the one walked below unchanged.
        _batch = null;
        // Clears every flag before the first hook, or such a nested batch would skip components
        // still marked.
        foreach (var c in batch)
        {
            c.InBatch = false;
        }

        foreach (var c in batch)
        {
            Initialize(c);
        }
    }

    private void AddToBatch(Component c)
    {
        if (!c.InBatch)
        {
            c.InBatch = true;
            _batch!.Add(c);
        }
    }

    /// <summary>Each component the object has now, in order, even if the action adds or removes some.</summary>
    private static void ForEachComponent(GameObject o, Action<Component> action)
    {
        var count = o.Components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = o.Components[i];
            }

            for (var i = 0; i < count; i++)
            {
                action(copy[i]);
            }
        }
        finally
        {
            // Cleared so the shared pool does not keep destroyed components reachable.
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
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

        // Awake may have destroyed, disabled or deactivated the component, or a nested call may
        // have enabled it already; EnabledCalled then prevents a second OnEnable.
        if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        c.OnEnable();
        // OnEnable may disable or destroy its own component, which must then stay out of the tick
        // lists.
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

        // A component disabled and enabled again before the lists are compacted still has its
        // entries; adding them again would run its Update twice a frame.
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
