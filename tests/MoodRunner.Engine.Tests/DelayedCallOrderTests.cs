namespace MoodRunner.Engine.Tests;

/// <summary>Delayed calls wait in an in-order run, a heap and per-owner chains; the order they run in must stay what it was.</summary>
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
    private sealed class Scheduler : Behaviour
    {
        public static readonly List<string> Calls = [];
        private bool _scheduled;

        // A repeat that, the first time, schedules a call due together with its own next run.
        private void A()
        {
            Calls.Add("A");
            if (_scheduled) return;
            _scheduled = true;
            Invoke(nameof(X), 1f);
        }

        private void X() => Calls.Add("X");
    }

    [Fact]
    public void A_repeat_put_back_after_its_pass_still_runs_before_a_call_made_during_that_pass_and_due_with_it()
    {
        var scene = new Scene(1);
        Scheduler.Calls.Clear();
        var s = scene.CreateObject("s").AddComponent<Scheduler>();
        s.InvokeRepeating("A", 0.25f, 1f);
        for (var i = 0; i < 6; i++) scene.Frame(0.25f);
        Assert.Equal(["A", "A", "X"], Scheduler.Calls);
    }

    private sealed class Mixed : Behaviour
    {
        public List<string>? Calls;

        private void A() => Calls!.Add(Name + ".A");
        private void B() => Calls!.Add(Name + ".B");
        private void Tick() => Calls!.Add(Name + ".Tick");
        // Scheduled while the calls run: it waits for the next frame even though it is due at once.
        private void Chain()
        {
            Calls!.Add(Name + ".Chain");
            Invoke("A", 0f);
        }
    }

    /// <summary>A plain list of every call that any order has to agree with: earliest due first, ties in scheduling order.</summary>
    private sealed class Model
    {
        private sealed class Call
        {
            public required string Owner, Name;
            public double Due;
            public float Repeat;
            public long Seq;
            public bool Alive = true;
        }

        private readonly List<Call> _calls = [];
        private long _seq;

        public void Schedule(string owner, string name, double now, float delay, float repeat) =>
            _calls.Add(new Call { Owner = owner, Name = name, Due = now + Math.Max(0f, delay), Repeat = repeat, Seq = ++_seq });

        public void Cancel(string owner, string? name)
        {
            foreach (var c in _calls)
                if (c.Owner == owner && (name == null || c.Name == name)) c.Alive = false;
        }

        public List<string> RunFrame(double now)
        {
            var ran = new List<string>();
            var limit = _seq;
            while (true)
            {
                Call? next = null;
                foreach (var c in _calls)
                    if (c.Alive && c.Due <= now && c.Seq <= limit && (next == null || c.Due < next.Due || (c.Due == next.Due && c.Seq < next.Seq))) next = c;
                if (next == null) return ran;
                ran.Add(next.Owner + "." + next.Name);
                if (next.Repeat >= 0f)
                {
                    next.Due += next.Repeat;
                    next.Seq = ++_seq;
                }
                else next.Alive = false;
                if (next.Name == "Chain") Schedule(next.Owner, "A", now, 0f, -1f);
            }
        }
    }

    /// <summary>
    /// Many callers with one-shot and repeating calls of shared and mixed delays and rates (so calls reach the
    /// queues both in order and out of it), calls due at once, calls scheduled from a call, cancellations (enough
    /// to rebuild the queues) and destroyed owners: every frame runs exactly the calls the plain model runs, in its order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Calls_due_together_run_in_due_then_scheduling_order_whichever_queue_holds_them(int seed)
    {
        var random = new Random(seed);
        var scene = new Scene(seed);
        var calls = new List<string>();
        var model = new Model();
        var callers = Enumerable.Range(0, 24).Select(i =>
        {
            var c = scene.CreateObject("m" + i).AddComponent<Mixed>();
            c.Calls = calls;
            return c;
        }).ToList();
        // Steps, delays and rates in 64ths of a second add up exactly, so calls scheduled apart fall due together.
        const float Tick = 1f / 64f;
        float[] delays = [0f, Tick, 2 * Tick, 3 * Tick, 8 * Tick, 20 * Tick];
        float[] rates = [Tick / 8, Tick, 2 * Tick, 4 * Tick];
        string[] names = ["A", "B", "Chain"];
        scene.Frame(1f / 60f);
        for (var frame = 0; frame < 60; frame++)
        {
            var now = scene.Time.Time;
            for (var k = random.Next(6); k > 0; k--)
            {
                var c = callers[random.Next(callers.Count)];
                if (c.IsDestroyRequested) continue;
                var delay = delays[random.Next(delays.Length)];
                if (random.Next(4) == 0)
                {
                    var rate = rates[random.Next(rates.Length)];
                    c.InvokeRepeating("Tick", delay, rate);
                    model.Schedule(c.Name, "Tick", now, delay, rate);
                }
                else
                {
                    var name = names[random.Next(names.Length)];
                    c.Invoke(name, delay);
                    model.Schedule(c.Name, name, now, delay, -1f);
                }
            }
            if (random.Next(5) == 0)
            {
                var c = callers[random.Next(callers.Count)];
                var name = random.Next(2) == 0 ? null : names[random.Next(names.Length)];
                if (name == null) c.CancelInvoke();
                else c.CancelInvoke(name);
                model.Cancel(c.Name, name);
            }
            if (frame % 10 == 5)
            {
                // A burst of calls cancelled at once leaves more stale items than live ones: the queues are rebuilt.
                var c = callers[random.Next(callers.Count)];
                for (var k = 0; k < 80; k++)
                {
                    c.Invoke("B", 30 * Tick);
                    model.Schedule(c.Name, "B", now, 30 * Tick, -1f);
                }
                c.CancelInvoke("B");
                model.Cancel(c.Name, "B");
            }
            Mixed? doomed = null;
            if (frame % 17 == 16)
            {
                doomed = callers[random.Next(callers.Count)];
                scene.Destroy(doomed.SceneObject);
                callers.Remove(doomed);
            }
            calls.Clear();
            scene.Frame(random.Next(3) == 0 ? 4 * Tick : Tick);
            Assert.Equal(model.RunFrame(scene.Time.Time), calls);
            // Destruction at the end of the frame cancels the owner's calls; that frame's still ran.
            if (doomed != null) model.Cancel(doomed.Name, null);
        }
    }
}
