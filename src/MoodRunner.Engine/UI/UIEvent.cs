namespace MoodRunner.Engine.UI;

/// <summary>
/// A widget's callback list. Persistent listeners stand for bindings authored on a template and survive
/// <see cref="RemoveAllListeners"/>; listeners added at run time do not. Invoking calls persistent listeners
/// first, then run-time ones, each in the order added; a listener added or removed during the call takes
/// effect from the next call. Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] _persistent = [];
    private Action[] _runtime = [];

    /// <summary>Persistent and run-time listeners together.</summary>
    public int ListenerCount => _persistent.Length + _runtime.Length;

    /// <summary>Adds a run-time listener; it allocates a new array, so add at set-up, not per frame.</summary>
    public void AddListener(Action listener) => _runtime = [.. _runtime, listener];

    /// <summary>Removes the most recently added run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _runtime = ListenerArrays.Without(_runtime, listener);

    /// <summary>Removes every listener added at run time; persistent ones stay.</summary>
    public void RemoveAllListeners() => _runtime = [];

    /// <summary>Adds a listener that belongs to the widget's authored set.</summary>
    public void AddPersistentListener(Action listener) => _persistent = [.. _persistent, listener];

    /// <summary>Calls the persistent listeners, then the run-time ones, each in the order added.</summary>
    public void Invoke()
    {
        var p = _persistent;
        for (var i = 0; i < p.Length; i++) p[i]();
        var r = _runtime;
        for (var i = 0; i < r.Length; i++) r[i]();
    }
}
