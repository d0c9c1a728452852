/*
 * Takes objects and components through create, enable, disable and destroy, and calls the matching
 * lifecycle methods. Instantiate builds a tree with callbacks held back by _buildDepth, then
 * Activate creates and enables it; later changes to the hierarchy, the active flag or the enabled
 * flag come in through the internal On methods. Destroy only marks and queues, and ProcessDestroys
 * does the work at the end of the frame. The flags Created, Live, Started and Torn on each
 * component keep a step from being repeated, and they are set before the callback that belongs to
 * them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace MoodRunner.Engine;

public sealed partial class Scene
{
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Component> _scratch = [];
    /// <summary>
    /// Above zero while a template is built or placed; added components and flag changes then cause
    /// no callbacks. It is a counter, not a flag, so a nested build does not release the outer one.
    /// </summary>
    private int _buildDepth;
    /// <summary>
    /// Index of the next object to destroy in _pendingDestroy; entries before it are already
    /// nulled.
    /// </summary>
    private int _pendingDestroyNext;

    // ---- templates ----

    /// <summary>Builds the template's tree under <paramref name="parent"/> keeping its authored local pose.</summary>
    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
    {
        var component = Build(template);
        var root = component.SceneObject;
        if (parent != null)
        {
            // Holds callbacks back while the parent changes, so components are first created by
            // Activate below, when the tree is in place.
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
            // Set after parenting, because the pose is a world pose, and before Activate, so
            // OnCreate and OnEnable already see it.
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
        // A root has no ancestors, so only the ActiveSelf flags within the tree count here.
        RecomputeActive(component.SceneObject, parentActive: true);
        return component;
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its subtree at the end of the frame. Calling it again does nothing.</summary>
    public void Destroy(SceneObject? obj)
    {
        // A descendant of an object already requested is marked too, so asking for it separately
        // adds no second entry.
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

    private void ProcessDestroys()
    {
        // Destruction may request more destruction (OnDestroy destroying others); loop until settled.
        while (_pendingDestroyNext < _pendingDestroy.Count || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                // Works on a copy, because an OnDisable or OnDestroy may request more component
                // removals, and adding to a list during foreach throws.
                _scratch.Clear();
                _scratch.AddRange(_pendingComponentDestroy);
                _pendingComponentDestroy.Clear();
                foreach (var c in _scratch) TearDown(c);
                _scratch.Clear();
            }
            // Objects go in request order; the list is walked by a cursor and cleared once, not shifted.
            if (_pendingDestroyNext < _pendingDestroy.Count)
            {
                var obj = _pendingDestroy[_pendingDestroyNext];
                // The cursor moves on before any callback runs. With two objects queued, taking
                // the second moves it from 1 to 2, which equals the count, so the list is cleared
                // and the cursor returns to 0; a Destroy made in that object's OnDestroy then
                // lands at index 0 and the outer loop picks it up.
                _pendingDestroy[_pendingDestroyNext++] = null!;
                if (_pendingDestroyNext == _pendingDestroy.Count)
                {
                    _pendingDestroy.Clear();
                    _pendingDestroyNext = 0;
                }
                // Happens when an object was requested on its own and then moved under another one
                // that was destroyed earlier in the queue.
                if (obj.IsDestroyed) continue;
                // Must come before DestroySubtree: the whole subtree gets its OnDisable before the
                // first OnDestroy, and DisableSubtree skips objects already marked destroyed.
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
            // A component whose object was never active had no OnCreate, so it gets no OnDestroy
            // either.
            if (c.Created && TypeCallbacks.Of(c).Destroy) Call(c, static x => x.CallDestroy(), "OnDestroy");
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    private void TearDown(Component c)
    {
        // The component's object may have been destroyed since the request, which has already torn
        // the component down.
        if (c.Torn) return;
        if (c.Live) Disable(c);
        // Comes after Disable, so routines and delayed calls started in OnDisable are stopped as
        // well.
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
        // Under a build or an inactive object nothing happens now; Activate creates the component
        // later.
        if (_buildDepth > 0 || !c.SceneObject.ActiveInHierarchy || c.SceneObject.IsDestroyed) return;
        Create(c);
        // Checked again after Create, because OnCreate may have switched Enabled, deactivated the
        // object or already caused the enable.
        if (c.Enabled && !c.Live && c.SceneObject.ActiveInHierarchy && !c.Torn) Enable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (_buildDepth > 0 || !c.Created || c.Torn || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.Live) Enable(c);
        else if (!c.Enabled && c.Live) Disable(c);
    }

    internal void OnUpdateOrderChanged(Component c)
    {
        _updaters.Reorder(c);
        _lateUpdaters.Reorder(c);
    }

    /// <summary>
    /// The caller reads wasActive before its change. Flags are recomputed first, and callbacks run
    /// only if the object's effective state flipped: activating a child under an inactive parent
    /// goes from false to false and calls nothing.
    /// </summary>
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
        // Two passes, so an OnEnable can use other components of the active subtree after their
        // OnCreate.
        CreateSubtree(root);
        EnableSubtree(root);
    }

    private void CreateSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        // Indexed with Count read at each step, so a component added by an OnCreate does not break
        // the loop; Created keeps it from being created twice.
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
            // The object's flag is read for each component, since an earlier OnEnable may have
            // deactivated the object.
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
            // Without forDestroy, an OnDisable that reactivates the object leaves its remaining
            // components live.
            if (c.Live && (forDestroy || !obj.ActiveInHierarchy)) Disable(c);
            // Applies to behaviours that are not live too. Switching off only Enabled goes through
            // Disable, which stops no routines or delayed calls.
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
        // Set first, so an OnCreate that changes Enabled passes the Created check in
        // OnComponentEnabledChanged.
        c.Created = true;
        if (TypeCallbacks.Of(c).Create) Call(c, static x => x.CallCreate(), "OnCreate");
    }

    private void Enable(Component c)
    {
        c.Live = true;
        var cb = TypeCallbacks.Of(c);
        if (cb.Update) _updaters.Add(c);
        if (cb.LateUpdate) _lateUpdaters.Add(c);
        // Enable, disable and enable again before RunStarts still leaves one queue entry, and a
        // started component is not queued again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        // Last, so if OnEnable disables the component, Disable finds it live and takes it out of
        // the lists filled above.
        if (cb.Enable) Call(c, static x => x.CallEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.Live = false;
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
        if (TypeCallbacks.Of(c).Disable) Call(c, static x => x.CallDisable(), "OnDisable");
    }

    /// <summary>
    /// Keeps one component's exception from stopping the rest of the pass, unless RethrowExceptions
    /// is set.
    /// </summary>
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
        /// <summary>
        /// The cache is static, so scenes running on different threads share it.
        /// </summary>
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

        private static bool Overrides([DynamicallyAccessedMembers(Component.LifecycleMembers)] Type type, string name)
        {
            // Finds the most derived parameterless method. If A overrides OnUpdate and B derives
            // from A, B's lookup reports A as declaring type, so B counts; a type without an
            // override reports Component.
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}
