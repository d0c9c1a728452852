using System.Numerics;
using System.Reflection;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Engine;

/// <summary>
/// The scene: its object tree, services and the frame loop. One frame runs, in this fixed order:
/// time advances → input sampled → UI events → first-frame calls → trigger contacts → per-frame updates →
/// routines resumed (next frame / scaled seconds / real seconds) → delayed calls → tweens →
/// after-updates → render → end-of-frame routines → pending destructions.
/// <see cref="BeginFrame"/> runs everything up to render, <see cref="EndFrame"/> the rest, so a host
/// can draw in between; <see cref="Frame"/> does all of it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component?> _updaters = [];
    private readonly List<Component?> _lateUpdaters = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Component> _scratch = [];
    private int _updaterHoles;
    private int _lateHoles;
    private int _buildDepth;
    private bool _frameOpen;

    [ThreadStatic] private static Scene? _current;

    public Scene(int? seed = null)
    {
        _current = this;
        Random = seed.HasValue ? new RandomSource(seed.Value) : new RandomSource();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Render = new RenderWorld(this);
    }

    /// <summary>
    /// The scene this thread made last or ran a frame of last. Scene singletons and static helpers find
    /// their scene through it; each test thread has its own.
    /// </summary>
    public static Scene? Current => _current;

    /// <summary>Makes this the <see cref="Current"/> scene of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public Clock Time { get; } = new();
    public Log Log { get; } = new();
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public RenderWorld Render { get; }
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>When set, an exception thrown by a component is rethrown after it is logged (tests use it).</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Running routines, for diagnostics and benchmarks.</summary>
    public int RoutineCount => Routines.Count;
    public int DelayedCallCount => DelayedCalls.Count;

    /// <summary>Called between the after-updates and the end of the frame; the host's renderer hooks here in <see cref="Frame"/>.</summary>
    public event Action? Rendering;

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    // ---- templates ----

    /// <summary>Builds the template's tree under <paramref name="parent"/> keeping its authored local pose.</summary>
    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
    {
        var component = Build(template);
        var root = component.SceneObject;
        if (parent != null)
        {
            _buildDepth++;
            try { root.Transform.SetParent(parent, keepWorldPose: false); }
            finally { _buildDepth--; }
        }
        Activate(root);
        return component;
    }

    /// <summary>Builds the template's tree under <paramref name="parent"/> at a world pose.</summary>
    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var component = Build(template);
        var root = component.SceneObject;
        _buildDepth++;
        try
        {
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally { _buildDepth--; }
        Activate(root);
        return component;
    }

    private T Build<T>(Template<T> template) where T : Component
    {
        _buildDepth++;
        T component;
        try { component = template.Build(this); }
        finally { _buildDepth--; }
        if (component?.SceneObject == null) throw new InvalidOperationException($"Template '{template.Name}' built no attached component.");
        component.SceneObject.Transform.DetachFromParent();
        _roots.Add(component.SceneObject);
        RecomputeActive(component.SceneObject, parentActive: true);
        return component;
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its subtree at the end of the frame. Calling it again does nothing.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyRequested) return;
        MarkDestroyRequested(obj);
        _pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component._destroyRequested) return;
        component._destroyRequested = true;
        _pendingComponentDestroy.Add(component);
    }

    private static void MarkDestroyRequested(SceneObject obj)
    {
        obj.DestroyRequested = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyRequested(children[i].SceneObject);
    }

    // ---- lookups ----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
            if (!r.IsDestroyed) r.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one whole frame of <paramref name="realDelta"/> seconds, rendering through <see cref="Rendering"/>.</summary>
    public void Frame(float realDelta)
    {
        BeginFrame(realDelta);
        Rendering?.Invoke();
        EndFrame();
    }

    /// <summary>Runs a frame up to (not including) rendering.</summary>
    public void BeginFrame(float realDelta)
    {
        if (_frameOpen) EndFrame();
        _current = this;
        _frameOpen = true;
        Time.Advance(realDelta);
        Input.Sample();
        UI.UISystem.AfterInputSampled(this); // UI events see this frame's input before any update runs
        RunStarts();
        Physics.Step();
        RunUpdates(_updaters, late: false);
        Routines.ResumeTimed();
        DelayedCalls.Run();
        Tweens.Step();
        RunUpdates(_lateUpdaters, late: true);
    }

    /// <summary>Finishes the frame: end-of-frame routines, then pending destructions.</summary>
    public void EndFrame()
    {
        if (!_frameOpen) return;
        _frameOpen = false;
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
    }

    private void RunStarts()
    {
        // Components enabled by an OnStart start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            if (TypeCallbacks.Of(c).Start) Call(c, static x => x.CallStart(), "OnStart");
        }
        _startQueue.Clear();
    }

    private void RunUpdates(List<Component?> list, bool late)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.Started) continue;
            if (late) Call(c, static x => x.CallLateUpdate(), "OnLateUpdate");
            else Call(c, static x => x.CallUpdate(), "OnUpdate");
        }
        if (late) Compact(list, ref _lateHoles, late: true);
        else Compact(list, ref _updaterHoles, late: false);
    }

    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    private void ProcessDestroys()
    {
        // Destruction may request more destruction (OnDestroy destroying others); loop until settled.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                _scratch.Clear();
                _scratch.AddRange(_pendingComponentDestroy);
                _pendingComponentDestroy.Clear();
                foreach (var c in _scratch) TearDown(c);
                _scratch.Clear();
            }
            if (_pendingDestroy.Count > 0)
            {
                var obj = _pendingDestroy[0];
                _pendingDestroy.RemoveAt(0);
                if (obj.IsDestroyed) continue;
                DisableSubtree(obj, forDestroy: true);
                DestroySubtree(obj);
                obj.Transform.DetachFromParent();
            }
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Torn) continue;
            c.Torn = true;
            if (c.Created && TypeCallbacks.Of(c).Destroy) Call(c, static x => x.CallDestroy(), "OnDestroy");
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    private void TearDown(Component c)
    {
        if (c.Torn) return;
        if (c.Live) Disable(c);
        if (c is Behaviour b) StopScheduled(b);
        c.Torn = true;
        if (c.Created && TypeCallbacks.Of(c).Destroy) Call(c, static x => x.CallDestroy(), "OnDestroy");
        c.SceneObject.RemoveComponent(c);
    }

    // ---- lifecycle plumbing ----

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0 || !c.SceneObject.ActiveInHierarchy || c.SceneObject.IsDestroyed) return;
        Create(c);
        if (c.Enabled && !c.Live && c.SceneObject.ActiveInHierarchy && !c.Torn) Enable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (_buildDepth > 0 || !c.Created || c.Torn || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.Live) Enable(c);
        else if (!c.Enabled && c.Live) Disable(c);
    }

    internal void OnHierarchyChanged(SceneObject obj, bool wasActive)
    {
        var parent = obj.Transform.Parent;
        RecomputeActive(obj, parent == null || parent.SceneObject.ActiveInHierarchy);
        if (_buildDepth > 0 || obj.IsDestroyed) return;
        var now = obj.ActiveInHierarchy;
        if (now && !wasActive) Activate(obj);
        else if (!now && wasActive) DisableSubtree(obj, forDestroy: false);
    }

    private static void RecomputeActive(SceneObject obj, bool parentActive)
    {
        obj.ActiveInHierarchy = parentActive && obj.ActiveSelf;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) RecomputeActive(children[i].SceneObject, obj.ActiveInHierarchy);
    }

    /// <summary>Creates every uncreated component of the active part of the subtree, then enables them all.</summary>
    private void Activate(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed) return;
        CreateSubtree(root);
        EnableSubtree(root);
    }

    private void CreateSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (!comps[i].Created && !comps[i].Torn) Create(comps[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CreateSubtree(children[i].SceneObject);
    }

    private void EnableSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Created && c.Enabled && !c.Live && !c.Torn && obj.ActiveInHierarchy) Enable(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) EnableSubtree(children[i].SceneObject);
    }

    private void DisableSubtree(SceneObject obj, bool forDestroy)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Live && (forDestroy || !obj.ActiveInHierarchy)) Disable(c);
            if (c is Behaviour b && (forDestroy || !obj.ActiveInHierarchy)) StopScheduled(b);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DisableSubtree(children[i].SceneObject, forDestroy);
    }

    private void StopScheduled(Behaviour b)
    {
        Routines.StopAll(b);
        DelayedCalls.Cancel(b, null);
    }

    private void Create(Component c)
    {
        c.Created = true;
        if (TypeCallbacks.Of(c).Create) Call(c, static x => x.CallCreate(), "OnCreate");
    }

    private void Enable(Component c)
    {
        c.Live = true;
        var cb = TypeCallbacks.Of(c);
        if (cb.Update)
        {
            c.UpdateSlot = _updaters.Count;
            _updaters.Add(c);
        }
        if (cb.LateUpdate)
        {
            c.LateUpdateSlot = _lateUpdaters.Count;
            _lateUpdaters.Add(c);
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        if (cb.Enable) Call(c, static x => x.CallEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.Live = false;
        if (c.UpdateSlot >= 0)
        {
            _updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updaterHoles++;
        }
        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdaters[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _lateHoles++;
        }
        if (TypeCallbacks.Of(c).Disable) Call(c, static x => x.CallDisable(), "OnDisable");
    }

    private void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(e, c, what);
        }
    }

    internal void ReportException(Exception e, Component? c, string what)
    {
        Log.Error($"[engine] {what} of {c?.ToString() ?? "?"} failed: {e.GetType().Name}: {e.Message}");
        if (RethrowExceptions) throw new InvalidOperationException($"{what} of {c} failed", e);
    }

    /// <summary>Which lifecycle methods a component type overrides, found once per type.</summary>
    private sealed class TypeCallbacks
    {
        private static readonly Dictionary<Type, TypeCallbacks> Cache = [];
        private static readonly object CacheLock = new();

        public bool Create, Enable, Start, Update, LateUpdate, Disable, Destroy;

        public static TypeCallbacks Of(Component c)
        {
            var type = c.GetType();
            lock (CacheLock)
            {
                if (Cache.TryGetValue(type, out var cb)) return cb;
                cb = new TypeCallbacks
                {
                    Create = Overrides(type, "OnCreate"),
                    Enable = Overrides(type, "OnEnable"),
                    Start = Overrides(type, "OnStart"),
                    Update = Overrides(type, "OnUpdate"),
                    LateUpdate = Overrides(type, "OnLateUpdate"),
                    Disable = Overrides(type, "OnDisable"),
                    Destroy = Overrides(type, "OnDestroy"),
                };
                Cache[type] = cb;
                return cb;
            }
        }

        private static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}
