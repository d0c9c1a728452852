namespace MoodRunner.Engine.Tests;

/// <summary>Delayed calls wait in a heap and per-owner chains; the order they run in must stay what it was.</summary>
public class DelayedCallOrderTests
{
    private sealed class Caller : Behaviour
    {
        public static readonly List<string> Calls = [];

        private void A() => Calls.Add(Name + ".A");
        private void B() => Calls.Add(Name + ".B");
        private void Tick() => Calls.Add(Name + ".Tick");
    }

    [Fact]
    public void Due_calls_run_earliest_first_ties_in_scheduling_order_and_cancelled_owners_drop_out()
    {
        var scene = new Scene(1);
        Caller.Calls.Clear();
        var callers = Enumerable.Range(0, 4).Select(i => scene.CreateObject("c" + i).AddComponent<Caller>()).ToArray();
        callers[0].Invoke("B", 0.05f);
        callers[1].Invoke("A", 0.02f);
        callers[2].Invoke("A", 0.05f);
        callers[3].Invoke("A", 0.01f);
        callers[1].InvokeRepeating("Tick", 0f, 0.001f);
        callers[3].Invoke("B", 0.5f);
        callers[2].CancelInvoke("A");
        Assert.True(callers[3].IsInvoking("B"));
        Assert.False(callers[2].IsInvoking("A"));
        scene.Frame(0.1f);
        // A repeat due many times over still runs once a frame; c2's cancelled call never runs.
        Assert.Equal(["c1.Tick", "c3.A", "c1.A", "c0.B"], Caller.Calls);
        Caller.Calls.Clear();
        scene.Destroy(callers[1].SceneObject);
        scene.Frame(0.1f);
        Assert.Equal(["c1.Tick"], Caller.Calls);
        Caller.Calls.Clear();
        scene.Frame(0.1f);
        Assert.Empty(Caller.Calls);
        Assert.Equal(1, scene.DelayedCallCount);
        for (var i = 0; i < 4; i++) scene.Frame(0.1f);
        Assert.Equal(["c3.B"], Caller.Calls);
        Assert.Equal(0, scene.DelayedCallCount);
    }
}
