using System.Numerics;
using MoodRunner.Engine.Collections;

namespace MoodRunner.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, one <see cref="Transform"/> and a list of components.
/// Created objects start as active scene roots.
/// </summary>
public sealed class SceneObject : ISlotted
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>A new active object in <paramref name="scene"/>, under <paramref name="parent"/> (a root when none), keeping its local pose.</summary>
    public SceneObject(Scene scene, string name = "Object", Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent != null) Transform.SetParent(parent, keepWorldPose: false);
    }

    /// <summary>The scene the object belongs to, for its whole life.</summary>
    public Scene Scene { get; }

    /// <summary>Slot among the scene's roots while this is a root.</summary>
    int ISlotted.ListSlot { get; set; } = -1;

    /// <summary>Found by <see cref="Scene.Find"/> and <see cref="Transform.Find"/>; names need not be unique.</summary>
    public string Name { get; set; }
    /// <summary>The object's one transform.</summary>
    public Transform Transform { get; }
    /// <summary>A free label for game code; empty by default.</summary>
    public string Tag { get; set; } = "";
    /// <summary>Physics layer, 0–31 (<see cref="Physics.PhysicsLayers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag; it is live only when its ancestors are active too (<see cref="ActiveInHierarchy"/>).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// True once the object no longer exists: destruction asked for with <see cref="Scene.Destroy(SceneObject)"/>
    /// (on it or an ancestor) takes effect at the end of that frame, after its disable and destroy calls.
    /// Until then the object still exists and keeps receiving contacts and updates.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool DestroyRequested { get; internal set; }

    /// <summary>Components in the order added, including ones whose destruction is pending.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object and so its subtree, running enable or disable calls; ignored once destroyed.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        Scene.OnHierarchyChanged(this, was);
    }

    /// <summary>Attaches a new <typeparamref name="T"/>; in an active hierarchy it is created (and enabled) at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; in an active hierarchy it is created (and enabled) at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>The first component of type <typeparamref name="T"/> not yet torn down, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Torn) return t;
        return null;
    }

    /// <see cref="GetComponent{T}"/> as a try pattern.
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Torn) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants, depth-first, to <paramref name="results"/>; inactive ones only when asked.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Like the overload with a list, into a new list (allocates).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestor that has one, active or not.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Schedules this object and its subtree for destruction at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }
}
