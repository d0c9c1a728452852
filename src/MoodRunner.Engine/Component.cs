namespace MoodRunner.Engine;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The engine calls, in this order and only
/// for components that override them: <see cref="OnCreate"/> once, immediately when the component is
/// added to (or instantiated in) an active hierarchy, otherwise at its first activation;
/// <see cref="OnEnable"/> after creation and on every activation; <see cref="OnStart"/> once, before
/// the first <see cref="OnUpdate"/>; <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame
/// while enabled and active, by <see cref="UpdateOrder"/>; <see cref="OnDisable"/> on deactivation and before destruction;
/// <see cref="OnDestroy"/> once at the end of the frame in which destruction was asked for.
/// When a template is instantiated every component of the tree is created before any is enabled.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private int _updateOrder;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    /// <summary>Shortcuts to the scene's services.</summary>
    public Clock Time => SceneObject.Scene.Time;
    public Log Log => SceneObject.Scene.Log;
    public RandomSource Random => SceneObject.Scene.Random;

    /// <summary>True once this component or its object was destroyed, which happens at the end of the frame that asked for it.</summary>
    public bool IsDestroyed => Torn || SceneObject.IsDestroyed;

    /// <summary>True from the moment destruction of this component or its object was asked for.</summary>
    public bool IsDestroyRequested => _destroyRequested || SceneObject.DestroyRequested || IsDestroyed;

    /// <summary>Enabled and on an active object: receives per-frame calls.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Where this component's <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> run among the scene's: lower
    /// first, in enable order among equal values; default 0 (<see cref="UpdateOrders"/> has the engine's bands).
    /// It is read when the component is enabled, so set it before (in a constructor or a template's build).
    /// Changing it on an enabled component moves it behind those already at the new value, from the next pass
    /// on if a pass is running.
    /// </summary>
    public int UpdateOrder
    {
        get => _updateOrder;
        set
        {
            if (_updateOrder == value) return;
            _updateOrder = value;
            if (Live) SceneObject.Scene.OnUpdateOrderChanged(this);
        }
    }

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal bool _destroyRequested;
    internal bool Torn;
    internal UpdateList.Entry UpdateEntry;
    internal UpdateList.Entry LateEntry;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Only the scene calls the lifecycle, through these.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
