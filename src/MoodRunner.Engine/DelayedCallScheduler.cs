using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MoodRunner.Engine;

/// <summary>
/// Delayed calls of a behaviour's parameterless method by name, on game time. Names are resolved to a
/// delegate once per type and name; scheduling after that allocates nothing. Calls wait by due time (then
/// scheduling order) in two queues: a run of calls that arrived in that order already (repeats of one rate,
/// calls of one delay: the common case, O(1) each) and a heap for the rest (O(log n)); the earlier head of
/// the two runs next. Each owner's calls form a chain through their slots, so cancelling them costs O(own calls).
/// </summary>
internal sealed class DelayedCallScheduler(Scene scene)
{
    private struct Entry
    {
        public Behaviour? Owner;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        public float Repeat;
        /// <summary>Scheduling order; a heap item whose number no longer matches is stale.</summary>
        public long Seq;
        public bool Alive;
        public int PrevOwned, NextOwned;
    }

    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Resolved = [];
    private static readonly object ResolvedLock = new();
    private Entry[] _entries = new Entry[16];
    private int _used;
    private readonly Stack<int> _free = new();
    private readonly PriorityQueue<int, (double Due, long Seq)> _heap = new();
    // Items in (due, scheduling order) order: each is appended only when it is due no sooner than the last one.
    private readonly Queue<(int Slot, double Due, long Seq)> _run = new();
    private double _runTail = double.NegativeInfinity;
    private long _runTailSeq;
    private readonly List<(int Slot, double Due, long Seq)> _later = [];
    private long _seq;

    public int Count { get; private set; }

    public void Schedule(Behaviour owner, string name, float seconds, float repeat)
    {
        var call = Resolve(owner.GetType(), name);
        if (call == null)
        {
            scene.Log.Error($"[engine] Invoke: '{owner.GetType().Name}' has no parameterless method '{name}'");
            return;
        }
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed) return;
        var slot = _free.Count > 0 ? _free.Pop() : NewSlot();
        ref var e = ref _entries[slot];
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        e.Due = scene.Time.Time + Math.Max(0f, seconds);
        e.Repeat = repeat;
        e.Seq = ++_seq;
        e.Alive = true;
        e.PrevOwned = -1;
        e.NextOwned = owner.FirstInvoke;
        if (owner.FirstInvoke >= 0) _entries[owner.FirstInvoke].PrevOwned = slot;
        owner.FirstInvoke = slot;
        Enqueue(slot, e.Due, e.Seq);
        owner.InvokeCount++;
        Count++;
        if (_heap.Count + _run.Count > 64 + 2 * Count) RebuildQueues();
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (var i = owner.FirstInvoke; i >= 0;)
        {
            var next = _entries[i].NextOwned;
            if (name == null || _entries[i].Name == name) Kill(i);
            i = next;
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (var i = owner.FirstInvoke; i >= 0; i = _entries[i].NextOwned)
            if (_entries[i].Name == name) return true;
        return false;
    }

    /// <summary>Runs every due call, earliest first; calls scheduled meanwhile wait for the next frame.</summary>
    public void Run()
    {
        var now = scene.Time.Time;
        var limit = _seq;
        while (TryPeek(out var slot, out var key, out var fromRun) && key.Due <= now)
        {
            if (fromRun) _run.Dequeue();
            else _heap.Dequeue();
            if (!_entries[slot].Alive || _entries[slot].Seq != key.Seq) continue;
            if (key.Seq > limit)
            {
                // Scheduled during this pass (a repeat included): it waits for the next frame.
                _later.Add((slot, key.Due, key.Seq));
                continue;
            }
            var owner = _entries[slot].Owner!;
            var call = _entries[slot].Call;
            var name = _entries[slot].Name;
            if (_entries[slot].Repeat >= 0f)
            {
                ref var e = ref _entries[slot];
                e.Due += e.Repeat;
                e.Seq = ++_seq; // a repeat runs at most once per frame: back in the heap after this pass
                _later.Add((slot, e.Due, e.Seq));
            }
            else Kill(slot);
            try
            {
                call(owner);
            }
            catch (Exception ex)
            {
                scene.ReportException(ex, owner, "delayed call " + name);
            }
        }
        foreach (var (slot, due, seq) in _later) Enqueue(slot, due, seq);
        _later.Clear();
    }

    // The run stays in (due, seq) order: an item joins it only when it comes after the run's last in both. A
    // repeat put back after a pass holds an older number than a call made during it, so due alone is not enough.
    private void Enqueue(int slot, double due, long seq)
    {
        if (_run.Count == 0 || due > _runTail || (due == _runTail && seq > _runTailSeq))
        {
            _run.Enqueue((slot, due, seq));
            _runTail = due;
            _runTailSeq = seq;
        }
        else _heap.Enqueue(slot, (due, seq));
    }

    /// <summary>The earliest waiting item, by due time then scheduling order, from whichever queue holds it.</summary>
    private bool TryPeek(out int slot, out (double Due, long Seq) key, out bool fromRun)
    {
        var inRun = _run.TryPeek(out var r);
        var inHeap = _heap.TryPeek(out var h, out var hk);
        fromRun = inRun && (!inHeap || r.Due < hk.Due || (r.Due == hk.Due && r.Seq < hk.Seq));
        if (fromRun)
        {
            slot = r.Slot;
            key = (r.Due, r.Seq);
            return true;
        }
        slot = h;
        key = hk;
        return inHeap;
    }

    private int NewSlot()
    {
        if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _used++;
    }

    private void Kill(int i)
    {
        ref var e = ref _entries[i];
        var owner = e.Owner!;
        e.Alive = false;
        owner.InvokeCount--;
        if (e.PrevOwned >= 0) _entries[e.PrevOwned].NextOwned = e.NextOwned;
        else owner.FirstInvoke = e.NextOwned;
        if (e.NextOwned >= 0) _entries[e.NextOwned].PrevOwned = e.PrevOwned;
        e.PrevOwned = e.NextOwned = -1;
        e.Owner = null;
        e.Call = null!;
        e.Name = null!;
        Count--;
        _free.Push(i);
    }

    /// <summary>Drops stale items (cancelled calls not yet due) once they outnumber the live ones.</summary>
    private void RebuildQueues()
    {
        _heap.Clear();
        _run.Clear();
        for (var i = 0; i < _used; i++)
            if (_entries[i].Alive) _heap.Enqueue(i, (_entries[i].Due, _entries[i].Seq));
    }

    private static Action<Behaviour>? Resolve(
        [DynamicallyAccessedMembers(Component.LifecycleMembers)] Type type, string name)
    {
        lock (ResolvedLock)
        {
            if (Resolved.TryGetValue((type, name), out var cached)) return cached;
            var call = Bind(Find(type, name));
            Resolved[(type, name)] = call;
            return call;
        }
    }

    // Apart from Resolve, so that a call found in the cache makes no closure.
    private static Action<Behaviour>? Bind(MethodInfo? method)
    {
        if (method == null || method.ReturnType != typeof(void) || !method.DeclaringType!.IsSubclassOf(typeof(Behaviour))) return null;
        return b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>The parameterless instance method of that name declared lowest in the type's chain, private ones included.</summary>
    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.LifecycleMembers)] Type? type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(name, Flags, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
