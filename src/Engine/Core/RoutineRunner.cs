/*
 * Steps enumerators on behalf of behaviours and decides, phase by phase, which of them may go on.
 * Start adds a routine to the active list and advances it; later the three Resume methods walk the
 * list, ask Ready whether the recorded wait is over and call Advance. Advance runs the top of the
 * routine's stack until something other than a nested enumerator is yielded, then records that
 * wait with its frame and due time. Stopping only sets IsDone; finished entries leave the list at
 * the end of a Resume pass.
 */
using System.Collections;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// Runs routines: each starts at once up to its first yield, then resumes when its wait is over. Frame waits
/// resume in the routine phase of a later frame, fixed waits after a physics step, end-of-frame waits after
/// drawing. Routines stop with their behaviour's object (destroyed or deactivated).
/// </summary>
internal sealed class RoutineRunner(EngineRuntime runtime)
{
    /// <summary>
    /// May hold finished routines until the next pass ends, and Count includes them.
    /// </summary>
    private readonly List<Coroutine> _active = [];

    public int Count => _active.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // IsAttached is tested before gameObject is read, here and in the other checks.
        if (!owner.IsAttached || owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start: \"{(owner.IsAttached ? owner.name : owner.GetType().Name)}\" is inactive or destroyed.");
        }

        var co = new Coroutine(owner, routine);
        // Added before its first step, so that StopAll or StopAllOn called from within that step
        // finds it. The routine returned may already be done.
        _active.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _active)
        {
            // Matches the enumerator instance, not the method it came from: a second call of the
            // same iterator method gives another object and stops nothing.
            if (co.Owner == owner && ReferenceEquals(co.Source, routine))
            {
                co.IsDone = true;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _active)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var co in _active)
        {
            if (co.Owner.IsAttached && co.Owner.gameObject == go)
            {
                co.IsDone = true;
            }
        }
    }

    public void ResumeFrame() => Resume(Phase.Frame);

    public void ResumeFixed() => Resume(Phase.Fixed);

    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase
    {
        Frame,
        Fixed,
        EndOfFrame,
    }

    private void Resume(Phase phase)
    {
        // The count is taken up front, so routines started during this pass, which join at the end
        // of the list, wait for a later one.
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var co = _active[i];
            if (!co.IsDone && Ready(co, phase))
            {
                Advance(co);
            }
        }

        // The only place that removes entries; doing it after the loop keeps the indexes valid
        // while routines stop themselves or others.
        _active.RemoveAll(c => c.IsDone);
    }

    private bool Ready(Coroutine co, Phase phase)
    {
        var time = runtime.TimeState;
        switch (co.Wait)
        {
            // These two waits ignore the frame number, so they can end in the same frame they
            // began.
            case WaitForFixedUpdate:
                return phase == Phase.Fixed;
            case WaitForEndOfFrame:
                return phase == Phase.EndOfFrame;
        }

        // Everything else needs a later frame: a wait recorded in frame 7 resumes in frame 8 at
        // the earliest, even for zero seconds.
        if (phase != Phase.Frame || time.FrameCount <= co.WaitFrame)
        {
            return false;
        }

        // The 1e-9 absorbs rounding in the summed clock. A stopped routine counts as done too, so
        // whoever waits for it goes on. An unknown yielded object waits just one frame.
        return co.Wait switch
        {
            null => true,
            WaitForSeconds => time.GameTime >= co.WaitUntilTime - 1e-9,
            WaitForSecondsRealtime => time.RealtimeSinceStartup >= co.WaitUntilTime - 1e-9,
            CustomYieldInstruction custom => !KeepWaiting(co, custom),
            Coroutine other => other.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };
    }

    private bool KeepWaiting(Coroutine co, CustomYieldInstruction custom)
    {
        try
        {
            return custom.keepWaiting;
        }
        catch (Exception e)
        {
            EngineRuntime.ReportException(e, co.Owner);
            co.IsDone = true;
            // Reported as still waiting, so that Ready returns false and the failed routine is not
            // advanced.
            return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            // Checked before every step, since the owner may have been destroyed or deactivated
            // during the wait or by the previous step.
            if (co.Owner.IsDestroyed || !co.Owner.IsAttached || !co.Owner.gameObject.activeInHierarchy)
            {
                co.IsDone = true;
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineRuntime.ReportException(e, co.Owner);
                // Ends the whole stack: an exception in a nested routine does not reach the
                // enumerators that yielded it.
                co.IsDone = true;
                return;
            }

            // The step itself may have stopped this routine; what it yielded is then ignored.
            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    return;
                }

                // A finished nested routine hands back to the one that yielded it within the same
                // call, so no frame is lost.
                continue;
            }

            var yielded = top.Current;
            // A yielded enumerator runs at once, on top of the current one.
            if (yielded is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Wait = yielded;
            co.WaitFrame = runtime.TimeState.FrameCount;
            // The due time is fixed at the yield: 1.5 seconds yielded at game time 12 end in the
            // first frame at or past 13.5.
            co.WaitUntilTime = yielded switch
            {
                WaitForSeconds w => runtime.TimeState.GameTime + w.Seconds,
                WaitForSecondsRealtime r => runtime.TimeState.RealtimeSinceStartup + r.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
