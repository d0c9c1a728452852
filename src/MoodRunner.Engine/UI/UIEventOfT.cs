namespace MoodRunner.Engine.UI;

/// <summary>A widget's callback list with one argument; same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _persistent = [];
    private Action<T>[] _runtime = [];

    /// <summary>Persistent and run-time listeners together.</summary>
    public int ListenerCount => _persistent.Length + _runtime.Length;

    /// <summary>Adds a run-time listener; it allocates a new array, so add at set-up, not per frame.</summary>
    public void AddListener(Action<T> listener) => _runtime = [.. _runtime, listener];

    /// <summary>Removes the most recently added run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _runtime = ListenerArrays.Without(_runtime, listener);

    /// <summary>Removes every listener added at run time; persistent ones stay.</summary>
    public void RemoveAllListeners() => _runtime = [];

    /// <summary>Adds a listener that belongs to the widget's authored set.</summary>
    public void AddPersistentListener(Action<T> listener) => _persistent = [.. _persistent, listener];

    /// <summary>Calls the persistent listeners, then the run-time ones, each in the order added, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var p = _persistent;
        for (var i = 0; i < p.Length; i++) p[i](value);
        var r = _runtime;
        for (var i = 0; i < r.Length; i++) r[i](value);
    }
}
