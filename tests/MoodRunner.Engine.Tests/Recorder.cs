/*
 * Turns lifecycle callbacks into text such as "a.create", so tests can compare call order as plain
 * lists.
 */
using MoodRunner.Engine;

namespace MoodRunner.Engine.Tests;

/// <summary>Logs every lifecycle call it receives into a shared list, tagged with its name.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; order across objects can be compared only when a
    /// test assigns them the same one.
    /// </summary>
    public List<string> Calls { get; set; } = [];
    public string Tag { get; set; } = "r";
    public Action<Recorder>? OnUpdateAction { get; set; }
    public Action<Recorder>? OnCreateAction { get; set; }

    protected override void OnCreate()
    {
        Calls.Add(Tag + ".create");
        // Runs after the entry is added, so calls caused by the hook are logged after the call
        // that caused them.
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnable() => Calls.Add(Tag + ".enable");
    protected override void OnStart() => Calls.Add(Tag + ".start");

    protected override void OnUpdate()
    {
        Calls.Add(Tag + ".update");
        // Logged first for the same reason, and an exception thrown by the hook still leaves the
        // update entry behind.
        OnUpdateAction?.Invoke(this);
    }

    protected override void OnLateUpdate() => Calls.Add(Tag + ".late");
    protected override void OnDisable() => Calls.Add(Tag + ".disable");
    protected override void OnDestroy() => Calls.Add(Tag + ".destroy");
}
