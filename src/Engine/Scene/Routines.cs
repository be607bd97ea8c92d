/*
 * Keeps started coroutines in one static list and moves them forward at three resume points: after
 * Update, at the end of the frame and after a fixed step. Start runs the first step through
 * Advance, which calls MoveNext on the top of the coroutine's enumerator stack and hands the
 * yielded value to SetWait. SetWait stores the kind of wait, which a later Resume tests before
 * calling Advance again. Stopping only sets isDone; the entry leaves the list at the end of the
 * next resume pass. The list has no locking, so calls belong on one thread.
 */
using System.Collections;

namespace Engine.Scene;

/// <summary>
/// Runs behaviours' routines: each runs at once up to its first yield, then resumes after Update (or at the
/// end of the frame, or after a fixed step) once what it yielded is satisfied. A routine stops for good when
/// its behaviour is disabled or destroyed or its object deactivated.
/// </summary>
internal static class Routines
{
    private static readonly List<Coroutine> Active = new();

    /// <summary>
    /// Finished routines still count until a resume pass removes them.
    /// </summary>
    public static int count => Active.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!CanRun(owner))
        {
            SceneLog.Warning($"routine on \"{owner.name}\" not started: the behaviour is disabled, destroyed or its object inactive");
            // Marked done so that a routine yielding this coroutine does not wait on it forever.
            co.isDone = true;
            return co;
        }

        // Listed before its first step, so a StopAll called from inside that step finds it.
        Active.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Behaviour owner, Coroutine? routine)
    {
        // Null, or a coroutine of another behaviour, is ignored.
        if (routine is not null && ReferenceEquals(routine.owner, owner))
        {
            routine.isDone = true;
        }
    }

    public static void Stop(Behaviour owner, IEnumerator? routine)
    {
        foreach (var co in Active)
        {
            if (ReferenceEquals(co.owner, owner) && ReferenceEquals(co.root, routine))
            {
                co.isDone = true;
            }
        }
    }

    public static void StopAll(Behaviour owner)
    {
        // Only flags are set and the list keeps its entries, so a running routine may call this
        // during a resume pass.
        foreach (var co in Active)
        {
            if (ReferenceEquals(co.owner, owner))
            {
                co.isDone = true;
            }
        }
    }

    /// <summary>The resume point after Update.</summary>
    public static void ResumeAfterUpdate() => Resume(static co => IsReady(co));

    /// <summary>
    /// There is no frame check here, so a routine that yields before this point can resume in the
    /// same frame.
    /// </summary>
    public static void ResumeAtEndOfFrame() => Resume(static co => co.wait == RoutineWait.EndOfFrame);

    public static void ResumeAfterFixedStep() => Resume(static co => co.wait == RoutineWait.FixedStep);

    public static void Reset() => Active.Clear();

    private static void Resume(Func<Coroutine, bool> ready)
    {
        // A routine may start others while it runs; those join Active but not this copy, so they
        // wait for a later pass.
        var items = SnapshotBuffer<Coroutine>.Rent(Active);
        var n = Active.Count;
        for (var i = 0; i < n; i++)
        {
            var co = items[i];
            // A routine earlier in this pass may have stopped this one.
            if (co.isDone)
            {
                continue;
            }

            if (co.owner is not null && !CanRun(co.owner))
            {
                co.isDone = true;
                continue;
            }

            if (ready(co))
            {
                Advance(co);
            }
        }

        SnapshotBuffer<Coroutine>.Return(items, n);
        Active.RemoveAll(static co => co.isDone);
    }

    private static bool CanRun(Behaviour owner) =>
        !owner.isDestroyed && owner.enabled && owner.isAttached && owner.gameObject.activeInHierarchy;

    /// <summary>
    /// A 0.5 second wait yielded in frame 10 at time 2 has deadline 2.5: frame 10 is refused, and
    /// the first later frame at time 2.5 or more passes. EndOfFrame and FixedStep end in false
    /// because they have their own resume points.
    /// </summary>
    private static bool IsReady(Coroutine co)
    {
        // Every wait lasts at least until the next frame, so a zero wait still yields the frame.
        if (co.yieldFrame >= Time.frameCount)
        {
            return false;
        }

        switch (co.wait)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.GameTime: return Time.time >= co.deadline;
            case RoutineWait.RealTime: return Time.realtimeSinceStartup >= co.deadline;
            case RoutineWait.Condition: return !KeepsWaiting(co);
            case RoutineWait.Routine: return ((Coroutine)co.waitOn!).isDone;
            case RoutineWait.Awaitable: return ((IAwaitable)co.waitOn!).isDone;
            default: return false;
        }
    }

    private static bool KeepsWaiting(Coroutine co)
    {
        try
        {
            return ((CustomYieldInstruction)co.waitOn!).keepWaiting;
        }
        catch (Exception e)
        {
            SceneLog.Exception(e, $"routine wait condition on \"{co.owner?.name}\"");
            co.isDone = true;
            // True keeps Resume from advancing the routine that was just ended.
            return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait, finishes or throws.</summary>
    private static void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            var top = co.frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A throw in a nested enumerator ends the whole routine; the outer enumerators do
                // not see it.
                SceneLog.Exception(e, $"routine on \"{co.owner?.name}\"");
                co.isDone = true;
                return;
            }

            // The step may have stopped its own routine, and what it yielded is then dropped.
            if (co.isDone)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it
                // within this same call.
                co.frames.Pop();
                if (co.frames.Count == 0)
                {
                    co.isDone = true;
                    return;
                }

                continue;
            }

            if (SetWait(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits on; false when it continues at once (a nested routine was pushed).</summary>
    private static bool SetWait(Coroutine co, object? yielded)
    {
        co.yieldFrame = Time.frameCount;
        co.waitOn = null;
        // The first matching case wins, so the order of the cases matters for a value that fits
        // several.
        switch (yielded)
        {
            case WaitForSeconds w:
                co.wait = RoutineWait.GameTime;
                co.deadline = Time.time + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.wait = RoutineWait.RealTime;
                co.deadline = Time.realtimeSinceStartup + w.waitTime;
                return true;
            case WaitForEndOfFrame:
                co.wait = RoutineWait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = RoutineWait.FixedStep;
                return true;
            case CustomYieldInstruction c:
                co.wait = RoutineWait.Condition;
                co.waitOn = c;
                return true;
            case Coroutine other:
                co.wait = RoutineWait.Routine;
                co.waitOn = other;
                return true;
            case IAwaitable a:
                co.wait = RoutineWait.Awaitable;
                co.waitOn = a;
                return true;
            case IEnumerator nested:
                co.frames.Push(nested);
                return false;
            // Null and values of other types wait for the next frame.
            default:
                co.wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
