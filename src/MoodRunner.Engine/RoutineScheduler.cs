/*
 * Drives enumerators as routines owned by behaviours, each held in a slot that a handle names by
 * index and generation. Start runs a routine at once up to its first wait, which Step records in
 * the slot; ResumeTimed and ResumeEndOfFrame later step those that are due. Finish ends a routine
 * but leaves its index in _order until Compact, at the end of either pass, drops it and frees the
 * slot.
 */
using System.Collections;

namespace MoodRunner.Engine;

/// <summary>Runs the scene's routines: slots reused through a free list, resumed in start order.</summary>
internal sealed class RoutineScheduler(Scene scene)
{
    private enum WaitKind : byte { Frame, Scaled, Real, EndOfFrame }

    private struct Slot
    {
        public Behaviour? Owner;
        public List<IEnumerator> Stack;
        /// <summary>
        /// Changes at each start in this slot, so a handle to an earlier routine here no longer
        /// matches.
        /// </summary>
        public int Generation;
        public WaitKind Kind;
        public double WakeAt;
        public int YieldFrame;
        public bool Active;
        // The owner's routines form a doubly linked chain through the slots, so stopping them all is O(own).
        public int PrevOwned, NextOwned;
    }

    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    private int _used;
    private readonly List<int> _order = new(64);
    /// <summary>
    /// Finished slots wait here: one freed while its index is still in _order could be started
    /// again, be listed twice and so be stepped twice in a pass.
    /// </summary>
    private readonly List<int> _toFree = new(16);
    private bool _needsCompact;

    public int Count { get; private set; }

    public RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            scene.Log.Warning($"[engine] StartRoutine on inactive object '{owner.Name}' ignored");
            return default;
        }
        var index = _free.Count > 0 ? _free.Pop() : NewSlot();
        ref var s = ref _slots[index];
        s.Owner = owner;
        s.Stack ??= new List<IEnumerator>(2);
        s.Stack.Clear();
        s.Stack.Add(routine);
        s.Generation++;
        // Zero marks the default handle, so a counter that wraps round skips it.
        if (s.Generation == 0) s.Generation = 1;
        s.Active = true;
        s.Kind = WaitKind.Frame;
        owner.RoutineCount++;
        s.PrevOwned = -1;
        s.NextOwned = owner.FirstRoutine;
        if (owner.FirstRoutine >= 0) _slots[owner.FirstRoutine].PrevOwned = index;
        owner.FirstRoutine = index;
        Count++;
        _order.Add(index);
        // Made before Step, which may grow _slots and leave s pointing into the old array. The
        // routine may already have finished when the handle is returned.
        var handle = new RoutineHandle(index, s.Generation);
        Step(index);
        return handle;
    }

    public bool IsRunning(RoutineHandle h) =>
        h.IsValid && h.Index < _used && _slots[h.Index].Active && _slots[h.Index].Generation == h.Generation;

    public void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) Finish(h.Index);
    }

    public void StopAll(Behaviour owner)
    {
        while (owner.FirstRoutine >= 0) Finish(owner.FirstRoutine);
    }

    /// <summary>Resumes routines waiting for a frame or for seconds.</summary>
    public void ResumeTimed()
    {
        var frame = scene.Time.FrameCount;
        var now = scene.Time.Time;
        var real = scene.Time.RealTime;
        // Routines started during the pass are added past n; their first step has already run.
        var n = _order.Count;
        for (var k = 0; k < n; k++)
        {
            var i = _order[k];
            ref var s = ref _slots[i];
            // A routine that yielded in frame 10 is passed over here until frame 11, even when it
            // waits zero seconds.
            if (!s.Active || s.YieldFrame >= frame) continue;
            var due = s.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Scaled => now >= s.WakeAt,
                WaitKind.Real => real >= s.WakeAt,
                _ => false,
            };
            if (due) Step(i);
        }
        Compact();
    }

    /// <summary>
    /// Has no YieldFrame check, so a routine that yields WaitForEndOfFrame during the updates
    /// resumes in the same frame.
    /// </summary>
    public void ResumeEndOfFrame()
    {
        var n = _order.Count;
        for (var k = 0; k < n; k++)
        {
            var i = _order[k];
            if (_slots[i].Active && _slots[i].Kind == WaitKind.EndOfFrame) Step(i);
        }
        Compact();
    }

    private int NewSlot()
    {
        if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return _used++;
    }

    private void Step(int index)
    {
        // MoveNext may stop this routine or grow _slots, so the generation is compared afterwards
        // and the slot is looked up again, not held by ref across the call.
        var gen = _slots[index].Generation;
        while (true)
        {
            var stack = _slots[index].Stack;
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                var owner = _slots[index].Owner;
                // An exception ends the whole stack, outer enumerators included. A routine that
                // stopped itself before throwing is already finished; a second Finish would lower
                // Count again.
                if (_slots[index].Active && _slots[index].Generation == gen) Finish(index);
                scene.ReportException(e, owner, "routine");
                return;
            }
            // The routine may have stopped itself (or its owner was deactivated) while running.
            if (!_slots[index].Active || _slots[index].Generation != gen) return;
            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Finish(index);
                    return;
                }
                continue; // resume the routine that waited on the nested one
            }
            ref var s = ref _slots[index];
            s.YieldFrame = scene.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    s.Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    s.Kind = WaitKind.Scaled;
                    // With the time at 2.0 and a wait of 0.5, the first timed pass at 2.5 or later
                    // resumes it.
                    s.WakeAt = scene.Time.Time + w.Seconds;
                    Wait.Return(w);
                    return;
                case WaitForSecondsRealtime w:
                    s.Kind = WaitKind.Real;
                    s.WakeAt = scene.Time.RealTime + w.Seconds;
                    Wait.Return(w);
                    return;
                case WaitForEndOfFrame:
                    s.Kind = WaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts in this same step; when it ends, the one below
                    // it also goes on without waiting a frame.
                    stack.Add(nested);
                    continue;
                default:
                    s.Kind = WaitKind.Frame;
                    return;
            }
        }
    }

    private void Finish(int index)
    {
        ref var s = ref _slots[index];
        s.Active = false;
        s.Stack.Clear();
        var owner = s.Owner;
        if (owner != null)
        {
            owner.RoutineCount--;
            if (s.PrevOwned >= 0) _slots[s.PrevOwned].NextOwned = s.NextOwned;
            else owner.FirstRoutine = s.NextOwned;
            if (s.NextOwned >= 0) _slots[s.NextOwned].PrevOwned = s.PrevOwned;
        }
        s.PrevOwned = s.NextOwned = -1;
        s.Owner = null;
        Count--;
        // The slot stays out of the free list until it has left the resume order.
        _toFree.Add(index);
        _needsCompact = true;
    }

    private void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        // Keeps running routines in start order: [4, 7, 2] with 7 finished becomes [4, 2].
        // Shifting entries during a pass would make its index skip some, so this runs after it.
        var w = 0;
        for (var r = 0; r < _order.Count; r++)
        {
            var i = _order[r];
            if (_slots[i].Active) _order[w++] = i;
        }
        _order.RemoveRange(w, _order.Count - w);
        foreach (var i in _toFree) _free.Push(i);
        _toFree.Clear();
    }
}
