using System.Diagnostics.CodeAnalysis;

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
[DynamicallyAccessedMembers(LifecycleMembers)]
public abstract class Component
{
    /// <summary>What trimming keeps of every component type: the scene finds overridden lifecycle methods and delayed calls by name.</summary>
    internal const DynamicallyAccessedMemberTypes LifecycleMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethodsWithInherited;

    // The lifecycle flags and the update order share two bytes, so short-lived components (bullets) stay small.
    private LifeFlags _flags = LifeFlags.Enabled;
    private sbyte _updateOrder;

    /// <summary>The object this is attached to; null only before it is attached.</summary>
    public SceneObject SceneObject { get; private set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;
    /// <summary>The object's scene.</summary>
    public Scene Scene => SceneObject.Scene;
    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Shortcuts to the scene's services.</summary>
    public Clock Time => SceneObject.Scene.Time;
    /// <summary>The scene's log.</summary>
    public Log Log => SceneObject.Scene.Log;
    /// <summary>The scene's seeded random source.</summary>
    public RandomSource Random => SceneObject.Scene.Random;

    /// <summary>True once this component or its object was destroyed, which happens at the end of the frame that asked for it.</summary>
    public bool IsDestroyed => Torn || SceneObject.IsDestroyed;

    /// <summary>True from the moment destruction of this component or its object was asked for.</summary>
    public bool IsDestroyRequested => _destroyRequested || SceneObject.DestroyRequested || IsDestroyed;

    /// <summary>Enabled and on an active object: receives per-frame calls.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Whether the component wants per-frame calls; it gets them only while its object is active too, and changing it then runs enable or disable.</summary>
    public bool Enabled
    {
        get => Has(LifeFlags.Enabled);
        set
        {
            if (Enabled == value) return;
            Set(LifeFlags.Enabled, value);
            SceneObject?.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Where this component's <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> run among the scene's: lower
    /// first, in enable order among equal values; default 0 (<see cref="UpdateOrders"/> has the engine's bands).
    /// It is read when the component is enabled, so set it before (in a constructor or a template's build).
    /// Changing it on an enabled component moves it behind those already at the new value, from the next pass
    /// on if a pass is running. Orders run from −128 to 127.
    /// </summary>
    public int UpdateOrder
    {
        get => _updateOrder;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, sbyte.MinValue);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, sbyte.MaxValue);
            if (_updateOrder == value) return;
            _updateOrder = (sbyte)value;
            if (Live) SceneObject.Scene.OnUpdateOrderChanged(this);
        }
    }

    internal bool Created { get => Has(LifeFlags.Created); set => Set(LifeFlags.Created, value); }
    internal bool Started { get => Has(LifeFlags.Started); set => Set(LifeFlags.Started, value); }
    internal bool Live { get => Has(LifeFlags.Live); set => Set(LifeFlags.Live, value); }
    internal bool StartQueued { get => Has(LifeFlags.StartQueued); set => Set(LifeFlags.StartQueued, value); }
    internal bool _destroyRequested { get => Has(LifeFlags.DestroyRequested); set => Set(LifeFlags.DestroyRequested, value); }
    internal bool Torn { get => Has(LifeFlags.Torn); set => Set(LifeFlags.Torn, value); }

    private bool Has(LifeFlags flag) => (_flags & flag) != 0;

    private void Set(LifeFlags flag, bool on) => _flags = on ? _flags | flag : _flags & ~flag;

    [Flags]
    private enum LifeFlags : byte
    {
        Enabled = 1,
        Created = 2,
        Started = 4,
        Live = 8,
        StartQueued = 16,
        DestroyRequested = 32,
        Torn = 64,
    }
    // Where the component sits in the update and after-update lists (0: not listed); see UpdateList.
    internal int UpdateEntry;
    internal int LateEntry;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Once, when first placed in an active hierarchy; the other components of a template tree already exist.</summary>
    protected virtual void OnCreate() { }
    /// <summary>After creation and on every activation or enabling.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, before the component's first update.</summary>
    protected virtual void OnStart() { }
    /// <summary>Every frame while enabled and active, by <see cref="UpdateOrder"/>.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Every frame after the updates, routines, delayed calls and tweens, by <see cref="UpdateOrder"/>.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>On disabling, deactivation, and before destruction.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Once, at the end of the frame that asked for destruction, after <see cref="OnDisable"/>.</summary>
    protected virtual void OnDestroy() { }

    // Only the scene calls the lifecycle, through these.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    /// <inheritdoc cref="SceneObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    /// <inheritdoc cref="SceneObject.GetComponentsInChildren{T}(List{T}, bool)"/>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    /// <inheritdoc cref="SceneObject.GetComponentsInChildren{T}(bool)"/>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    /// <inheritdoc cref="SceneObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>"object (Type)".</summary>
    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
