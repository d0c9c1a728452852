using System.Collections;
using MoodRunner.Engine.Physics;

namespace MoodRunner.Engine;

/// <summary>
/// A scripted component: adds routines, delayed calls by method name and trigger contacts to the
/// lifecycle of <see cref="Component"/>. Routines and delayed calls stop when the object is
/// deactivated or destroyed; disabling only the behaviour leaves them running.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Called once for each new overlap between a collider of this object and <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it on later frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops the routine if it is still the one the handle names; otherwise does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => Scene.Routines.Stop(handle);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>The routine the handle names is still running; false for a stale or default handle.</summary>
    public bool IsRunning(RoutineHandle handle) => Scene.Routines.IsRunning(handle);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Scene.DelayedCalls.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Scene.DelayedCalls.Schedule(this, methodName, seconds, repeatRate);

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scene.DelayedCalls.Cancel(this, null);
    /// <summary>Cancels this behaviour's delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);
    /// <summary>A delayed call of <paramref name="methodName"/> is waiting for this behaviour.</summary>
    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    internal int RoutineCount;
    internal int FirstRoutine = -1;
    internal int InvokeCount;
    internal int FirstInvoke = -1;

    internal void RaiseTriggerEnter(Collider other) => OnTriggerEnter(other);
}
