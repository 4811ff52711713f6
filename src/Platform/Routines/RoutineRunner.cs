/*
 * Runs routines, which are enumerators that pause by yielding a wait. Start runs the body up to
 * its first yield at once; later frames go through Resume, which asks Ready whether the wait is
 * over and calls Advance for the next step. Advance stores the new wait in the Routine itself.
 * Each started routine is in the runner's list and in its owner's OwnRoutines, which StopAll
 * walks. Ended routines are only marked Done and stay in the runner's list until Compact.
 */
using System.Collections;
using Platform.Diagnostics;

namespace Platform.Routines;

/// <summary>Resumes the world's routines once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];
    private readonly Predicate<Routine> _done = r => r.Done;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Includes routines that have ended but have not been compacted away.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            // With a dead or inactive owner the body never runs, and the caller gets a handle that
            // has already ended.
            routine.Done = true;
            return routine;
        }

        _routines.Add(routine);
        var own = owner.OwnRoutines ??= [];
        // n & (n - 1) is zero only for powers of two, so the sweep runs at 8, 16, 32 and so on: 8
        // & 7 is 0, 9 & 8 is 8.
        if (own.Count >= 8 && (own.Count & (own.Count - 1)) == 0)
        {
            // A long-lived owner starts routines all its life: drop the finished ones as the list doubles.
            own.RemoveAll(_done);
        }

        own.Add(routine);
        // Comes after both lists have the routine, so a StopAll called from its first step finds
        // it.
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        var own = owner.OwnRoutines;
        if (own == null)
        {
            return;
        }

        // Ending one may start others on the same owner; those are stopped too.
        for (var i = 0; i < own.Count; i++)
        {
            own[i].End();
        }

        own.Clear();
    }

    internal void Resume()
    {
        var frame = _world.Services.Clock.FrameCount;
        var now = _world.Services.Clock.PreciseTime;
        // Fixed before the loop, so routines started during this pass are left for a later frame;
        // Start has already run their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Done)
            {
                continue;
            }

            if (!r.Owner.IsAlive)
            {
                r.End();
                continue;
            }

            // Advance sets WaitFrame to the current frame, so a routine takes no second step in
            // the frame of its last one.
            if (frame > r.WaitFrame && Ready(r, now))
            {
                Advance(r);
            }
        }
    }

    internal void Compact() => _routines.RemoveAll(_done);

    private static string Describe(object value) =>
        FormattableString.Invariant($"{value.GetType().Name} {value}");

    /// <summary>
    /// Advance clears the old wait before each step and sets at most one new one, so the order of
    /// these tests does not matter. With none set, ResumeAt decides.
    /// </summary>
    private static bool Ready(Routine r, double now)
    {
        if (r.Condition != null)
        {
            return r.Condition();
        }

        if (r.Operation != null)
        {
            return r.Operation.IsDone;
        }

        if (r.Tween != null)
        {
            return !r.Tween.IsActive;
        }

        return now >= r.ResumeAt;
    }

    private void Advance(Routine r)
    {
        r.Condition = null;
        r.Operation = null;
        r.Tween = null;
        r.ResumeAt = 0;
        r.WaitFrame = _world.Services.Clock.FrameCount;
        bool more;
        r.Stepping = true;
        try
        {
            more = r.Body.MoveNext();
        }
        finally
        {
            // In a finally so that a body that throws does not leave the flag set, which would
            // keep End from disposing it.
            r.Stepping = false;
        }

        if (r.Done)
        {
            // Stopped during its own step, by itself or by destroying its object.
            (r.Body as IDisposable)?.Dispose();
            return;
        }

        if (!more)
        {
            r.Done = true;
            return;
        }

        switch (r.Body.Current)
        {
            // ResumeAt stays 0, so the routine goes on in the next frame.
            case null or WaitFrame:
                break;
            case WaitSeconds s:
                // Yielding 0.5 seconds at time 10.0 resumes in the first frame whose time is at
                // least 10.5.
                r.ResumeAt = _world.Services.Clock.PreciseTime + s.Duration;
                break;
            case WaitUntil u:
                r.Condition = u.Condition;
                break;
            case WaitOperation o:
                r.Operation = o.Operation;
                break;
            case IAsyncOperation o:
                r.Operation = o;
                break;
            case Tweens.Tween t:
                r.Tween = t;
                break;
            default:
                _world.Services.Log.Write(LogLevel.Error, $"A routine of {r.Owner.GetType().Name} on \"{r.Owner.GameObject.Name}\" yielded {Describe(r.Body.Current)}, which is not a wait; the routine is stopped.");
                r.End();
                break;
        }
    }
}
