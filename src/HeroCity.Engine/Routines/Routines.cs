/*
 * Drives iterator routines from one shared list, in the order they were started. Start runs a
 * routine up to its first wait; after that, three passes (after Update, after a fixed step, at end
 * of frame) pick the routines whose wait matches and hand them to Step. Step advances the
 * innermost iterator, and SetWait turns the yielded value into a wait or pushes a nested iterator.
 * Finished routines are only flagged, and leave the list once a frame pass has ended its loop.
 */
using System.Collections;

namespace HeroCity.Engine;

/// <summary>
/// Runs every routine. Routines resume after Update, fixed-update waits after each fixed step's physics,
/// end-of-frame waits after LateUpdate. A routine stops with its object (deactivated or destroyed), not with
/// its component's enabled flag.
/// </summary>
internal static class Routines
{
    static readonly List<Coroutine> running = new(64);
    static bool removalPending;

    internal static int Count => running.Count;

    internal static Coroutine? Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return null;
        }

        if (owner.isDestroyed || owner.isMarkedForDestroy || !owner.HasOwner || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: '{owner.name}' is inactive or destroyed.");
            return null;
        }

        var c = new Coroutine(owner, routine);
        running.Add(c);
        // The first step runs inside Start, so the returned handle may already be finished.
        Step(c);
        return c;
    }

    internal static void Stop(Behaviour owner, Coroutine? c)
    {
        // A routine can be stopped only through the behaviour that started it; a handle from
        // another owner is ignored.
        if (c is not null && ReferenceEquals(c.owner, owner))
        {
            Finish(c);
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].owner, owner))
            {
                Finish(running[i]);
            }
        }
    }

    /// <summary>
    /// The routine stays in the list until RemoveFinished, because Stop may be called from inside a
    /// pass, where removal would shift the indexes and skip a routine.
    /// </summary>
    static void Finish(Coroutine c)
    {
        if (!c.isFinished)
        {
            c.isFinished = true;
            c.stack.Clear();
            removalPending = true;
        }
    }

    /// <summary>Resumes routines waiting for a frame, time or condition (after Update).</summary>
    internal static void ResumeAfterUpdate()
    {
        var frame = Time.frameCount;
        // Count is read again on each turn, so routines started during the pass are visited too;
        // the lastStepFrame test keeps them from stepping twice in one frame. One started in frame
        // 10 that yields null resumes in frame 11.
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.isFinished || c.lastStepFrame == frame || !Ready(c))
            {
                continue;
            }

            Step(c);
        }

        RemoveFinished();
    }

    /// <summary>Resumes routines waiting for the fixed step.</summary>
    internal static void ResumeAfterFixedStep()
    {
        // There is no lastStepFrame test here, so a routine can advance on each of several fixed
        // steps within one frame. Finished ones stay listed, and are skipped, until a frame pass
        // removes them.
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.isFinished && c.wait == WaitKind.FixedUpdate)
            {
                Step(c);
            }
        }
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal static void ResumeAtEndOfFrame()
    {
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.isFinished && c.wait == WaitKind.EndOfFrame)
            {
                Step(c);
            }
        }

        RemoveFinished();
    }

    /// <summary>
    /// Fixed-update and end-of-frame waits give false because their own passes resume them. A
    /// routine waiting on one later in the list sees it finish a frame late: an outer routine that
    /// starts and yields an inner one is checked before the inner one steps.
    /// </summary>
    static bool Ready(Coroutine c) => c.wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledTime => Time.timeAsDouble >= c.resumeAt,
        WaitKind.RealTime => Time.realtimeAsDouble >= c.resumeAt,
        WaitKind.Condition => !c.condition!.keepWaiting,
        WaitKind.Routine => c.awaited!.isFinished,
        _ => false,
    };

    static void Step(Coroutine c)
    {
        // An owner already marked for destruction ends the routine here, before any more of its
        // code runs.
        if (c.owner.isMarkedForDestroy)
        {
            Finish(c);
            return;
        }

        c.lastStepFrame = Time.frameCount;
        while (!c.isFinished)
        {
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!Runtime.RethrowCallbackExceptions)
            {
                Debug.LogError($"Routine of {c.owner.GetType().Name} on '{c.owner.name}' failed: {e}");
                Finish(c);
                return;
            }

            // Finish has emptied the stack by now, so the Pop below would throw.
            if (c.isFinished)
            {
                // The routine stopped itself (or its object) while running.
                return;
            }

            if (!moved)
            {
                // When a nested iterator ends, its caller goes on in the same step, so nesting
                // itself costs no frame.
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    Finish(c);
                    return;
                }

                continue;
            }

            if (SetWait(c, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when the yielded value is a nested routine to run at once.</summary>
    static bool SetWait(Coroutine c, object? value)
    {
        // Drops the references of the previous wait, so an old condition or routine is not kept
        // alive.
        c.condition = null;
        c.awaited = null;
        switch (value)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.wait = WaitKind.ScaledTime;
                // Counted from the current step. A wait of 0 seconds still lasts until a later
                // frame, since the after-Update pass skips routines already stepped in this one.
                c.resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.wait = WaitKind.RealTime;
                c.resumeAt = Time.realtimeAsDouble + r.seconds;
                return true;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedUpdate;
                return true;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                return true;
            // Takes in WaitUntil, WaitWhile and AsyncOperation, all polled through keepWaiting.
            case CustomYieldInstruction custom:
                c.wait = WaitKind.Condition;
                c.condition = custom;
                return true;
            case Coroutine other:
                c.wait = WaitKind.Routine;
                c.awaited = other;
                return true;
            case IEnumerator nested:
                // Returning false keeps Step looping, so the nested iterator starts at once and
                // its caller stays suspended beneath it on the stack.
                c.stack.Push(nested);
                return false;
            default:
                // A yielded value of any other type, such as a number, waits one frame like null.
                c.wait = WaitKind.NextFrame;
                return true;
        }
    }

    static void RemoveFinished()
    {
        // The flag saves scanning the list in frames where nothing finished. Call this only after
        // a pass's loop, as it shifts the indexes.
        if (removalPending)
        {
            removalPending = false;
            running.RemoveAll(static c => c.isFinished);
        }
    }

    internal static void Reset()
    {
        running.Clear();
        removalPending = false;
    }
}
