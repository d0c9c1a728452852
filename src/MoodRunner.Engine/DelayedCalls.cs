/*
 * Keeps the pending calls in one unsorted list and lets Run pick the due ones by repeated scans,
 * lowest due time first and then lowest sequence number. Schedule turns the method name into a
 * cached delegate before it adds an entry, while Cancel and Run end entries through Kill, which
 * only marks them dead. Dead entries leave the list at the end of Run, so indices stay valid while
 * callbacks schedule or cancel. Kill and Schedule keep Count and the owner's InvokeCount equal to
 * the live entries.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MoodRunner.Engine;

/// <summary>
/// Delayed calls of a behaviour's parameterless method by name, on game time. Names are resolved to a
/// delegate once per type and name; scheduling after that allocates nothing.
/// </summary>
internal sealed class DelayedCallScheduler(Scene scene)
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        /// <summary>
        /// Game seconds between runs; a negative value means the call runs once, 0 means once per
        /// pass.
        /// </summary>
        public float Repeat;
        /// <summary>
        /// Breaks ties in Due and, against the limit taken in Run, marks entries too new for the
        /// current pass.
        /// </summary>
        public long Seq;
        public bool Alive;
    }

    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Resolved = [];
    private static readonly object ResolvedLock = new();
    private readonly List<Entry> _entries = [];
    private long _seq;
    private bool _dirty;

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
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = scene.Time.Time + Math.Max(0f, seconds),
            Repeat = repeat,
            Seq = ++_seq,
            Alive = true,
        });
        owner.InvokeCount++;
        Count++;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        if (owner.InvokeCount == 0) return;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Alive && e.Owner == owner && (name == null || e.Name == name)) Kill(i);
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (e.Alive && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Runs every due call, earliest first; calls scheduled meanwhile wait for the next frame.</summary>
    public void Run()
    {
        var now = scene.Time.Time;
        var limit = _seq;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (!e.Alive || e.Due > now || e.Seq > limit) continue;
                if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Seq < _entries[best].Seq)) best = i;
            }
            if (best < 0) break;
            var entry = _entries[best];
            // The entry is rescheduled or killed before its call, so a callback can cancel its own
            // repeat, and a one-shot no longer counts as pending while it runs.
            if (entry.Repeat >= 0f)
            {
                // Steps from the old due time, not from now, so the rate does not drift: due 1.0
                // with repeat 0.5, run at 2.2, becomes 1.5 and runs again in the next pass.
                entry.Due += entry.Repeat;
                entry.Seq = ++_seq; // a repeat runs at most once per frame
                _entries[best] = entry;
            }
            else Kill(best);
            try
            {
                entry.Call(entry.Owner);
            }
            catch (Exception ex)
            {
                scene.ReportException(ex, entry.Owner, "delayed call " + entry.Name);
            }
        }
        if (_dirty)
        {
            _entries.RemoveAll(static e => !e.Alive);
            _dirty = false;
        }
    }

    private void Kill(int i)
    {
        var e = _entries[i];
        e.Alive = false;
        e.Owner.InvokeCount--;
        // Entry is a struct, so the changed copy must be written back.
        _entries[i] = e;
        Count--;
        _dirty = true;
    }

    private static Action<Behaviour>? Resolve(
        [DynamicallyAccessedMembers(Component.LifecycleMembers)] Type type, string name)
    {
        lock (ResolvedLock)
        {
            if (Resolved.TryGetValue((type, name), out var cached)) return cached;
            var method = Find(type, name);
            Action<Behaviour>? call = null;
            if (method != null && method.ReturnType == typeof(void) && method.DeclaringType!.IsSubclassOf(typeof(Behaviour)))
                call = b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
            // Null is cached too, so a name that cannot be called is searched for once per type.
            Resolved[(type, name)] = call;
            return call;
        }
    }

    /// <summary>The parameterless instance method of that name declared lowest in the type's chain, private ones included.</summary>
    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.LifecycleMembers)] Type? type, string name)
    {
        // DeclaredOnly and the walk up the base types go together: reflection on a derived type
        // does not return its bases' private methods.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(name, Flags, Type.EmptyTypes);
            // The return type is not checked here, so a non-void method hides a void one of that
            // name further up, and Resolve then yields null.
            if (m != null) return m;
        }
        return null;
    }
}
