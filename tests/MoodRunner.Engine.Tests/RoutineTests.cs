/*
 * Checks when routines and delayed calls run, what stops them and how handles behave. Host
 * supplies small routines that write an entry with the current frame number into Seen, so one list
 * shows both order and timing. Scene.Frame moves time on by 0.1 s a call, and the first call
 * counts as frame 1. Nothing waits on the wall clock.
 */
using System.Collections;
using MoodRunner.Engine;

namespace MoodRunner.Engine.Tests;

public class RoutineTests
{
    private const float Step = 0.1f;

    private sealed class Host : Behaviour
    {
        public readonly List<string> Seen = [];

        public IEnumerator Scaled(float seconds)
        {
            Seen.Add("before");
            yield return Wait.Seconds(seconds);
            Seen.Add("scaled@" + Time.FrameCount);
        }

        public IEnumerator Real(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Seen.Add("real@" + Time.FrameCount);
        }

        public IEnumerator Outer()
        {
            // Yielding another enumerator suspends this routine until that one has finished.
            yield return Inner();
            Seen.Add("outer@" + Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return null;
            Seen.Add("inner@" + Time.FrameCount);
        }

        /// <summary>
        /// Invoke finds this method by its name as a string; the tests pass nameof so that a rename
        /// carries over.
        /// </summary>
        public void Ping() => Seen.Add("ping@" + Time.FrameCount);
    }

    private static (Scene, Host) Make()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        return (scene, scene.CreateObject("host").AddComponent<Host>());
    }

    [Fact]
    public void RunsToTheFirstYieldAtOnce_ThenWaitsScaledSeconds()
    {
        var (scene, host) = Make();
        host.StartRoutine(host.Scaled(0.25f));
        Assert.Equal(["before"], host.Seen);
        // Time reaches 0.1, 0.2 and 0.3 s, so the 0.25 s wait ends in frame 3, the first at or
        // past it. The two further frames show that the routine does not run again.
        for (var i = 0; i < 5; i++) scene.Frame(Step);
        Assert.Equal(["before", "scaled@3"], host.Seen);
    }

    [Fact]
    public void UnderTimeScaleZeroOnlyRealTimeWaitsFinish()
    {
        var (scene, host) = Make();
        scene.Time.TimeScale = 0f;
        host.StartRoutine(host.Scaled(0.2f));
        host.StartRoutine(host.Real(0.2f));
        host.Invoke(nameof(Host.Ping), 0.2f);
        // Real waits count the unscaled step given to Frame, so 0.2 s is over in frame 2. Scaled
        // time stands still, which holds back both the scaled wait and the delayed call.
        for (var i = 0; i < 10; i++) scene.Frame(Step);
        Assert.Equal(["before", "real@2"], host.Seen);
        scene.Time.TimeScale = 1f;
        // Scaled time starts moving in frame 11 and reaches 0.2 s in frame 12. Both waits fall due
        // there, and the routine resumes before the delayed call runs.
        for (var i = 0; i < 3; i++) scene.Frame(Step);
        Assert.Equal(["before", "real@2", "scaled@12", "ping@12"], host.Seen);
    }

    [Fact]
    public void NestedRoutineIsWaitedFor()
    {
        var (scene, host) = Make();
        host.StartRoutine(host.Outer());
        scene.Frame(Step);
        scene.Frame(Step);
        // The outer routine resumes in the same frame in which the inner one ends, so nesting
        // costs no extra frame.
        Assert.Equal(["inner@1", "outer@1"], host.Seen);
    }

    [Fact]
    public void StopHandlesAreVersioned()
    {
        var (scene, host) = Make();
        var first = host.StartRoutine(host.Scaled(0.05f));
        // One step of 0.1 s outlasts the 0.05 s wait, so the first routine ends and its handle
        // goes stale.
        scene.Frame(Step);
        Assert.False(host.IsRunning(first));
        var second = host.StartRoutine(host.Scaled(1f)); // reuses the freed slot
        host.StopRoutine(first);                          // stale handle: nothing happens
        Assert.True(host.IsRunning(second));
        host.StopRoutine(second);
        Assert.False(host.IsRunning(second));
        // A default handle must be accepted quietly; the test fails here only if the call throws.
        host.StopRoutine(default);
    }

    [Fact]
    public void DeactivationAndDestructionStopRoutinesAndDelayedCalls_DisablingTheBehaviourDoesNot()
    {
        var (scene, host) = Make();
        var h = host.StartRoutine(host.Scaled(0.3f));
        host.Invoke(nameof(Host.Ping), 0.3f);
        host.Enabled = false;
        Assert.True(host.IsRunning(h));
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        host.SceneObject.SetActive(false);
        Assert.False(host.IsRunning(h));
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
        host.SceneObject.SetActive(true);
        // Half a second passes, beyond the 0.3 s both were due at, so activating the object again
        // has not revived them.
        for (var i = 0; i < 5; i++) scene.Frame(Step);
        Assert.Equal(["before"], host.Seen);

        h = host.StartRoutine(host.Real(0.3f));
        host.SceneObject.Destroy();
        // Only 0.1 s of the 0.3 s wait has passed, so the routine cannot have ended by itself;
        // destruction removed it.
        scene.Frame(Step);
        Assert.Equal(0, scene.RoutineCount);
    }

    [Fact]
    public void DelayedCallsRunInDueOrderAndCanBeCancelled()
    {
        var (scene, host) = Make();
        host.Invoke(nameof(Host.Ping), 0.35f);
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.2f);
        // The repeating call falls due at 0.1, 0.3 and 0.5 s, in frames 1, 3 and 5. The single
        // call at 0.35 s runs in frame 4, although it was queued first.
        for (var i = 0; i < 6; i++) scene.Frame(Step);
        Assert.Equal(["ping@1", "ping@3", "ping@4", "ping@5"], host.Seen);
        host.CancelInvoke(nameof(Host.Ping));
        for (var i = 0; i < 6; i++) scene.Frame(Step);
        Assert.Equal(4, host.Seen.Count);
    }

    [Fact]
    public void InvokingAnUnknownMethodLogsAnError()
    {
        var (scene, host) = Make();
        var log = new RecordingLogSink();
        scene.Log.AddSink(log);
        // The name is looked up at the call itself: the error is logged and nothing is queued,
        // without any frame having run.
        host.Invoke("Missing", 0f);
        Assert.Contains(log.Lines, l => l.Contains("'Missing'", StringComparison.Ordinal));
        Assert.Equal(0, scene.DelayedCallCount);
    }
}
