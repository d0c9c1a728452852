using System.Collections;
using System.Diagnostics;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Bench;

/// <summary>
/// Costs that should grow linearly with their work, at 100, 1,000 and 10,000 items: the contact step with
/// packed bullets (touching their neighbours, and with bullet-vs-bullet masked by layer), and removing
/// colliders, children, roots, pending destructions and an owner's routines. Prints each time, its growth and the
/// largest growth of all. Each timed frame starts after a full collection, so the setup's garbage is not collected in it.
/// </summary>
public sealed class GrowthBenchmark : IBenchmark
{
    public string Name => "growth";

    private static readonly int[] Sizes = [100, 1_000, 10_000];
    private const int BulletLayer = 8;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        /// <summary>
        /// Called by its name as a string through InvokeRepeating, so renaming it means changing
        /// those strings as well.
        /// </summary>
        private void Tick() => Ticks++;
    }

    private sealed class Looper : Behaviour
    {
        public IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    public void Run(BenchReport report)
    {
        Series(report, "contact step, packed bullets touching neighbours", n => PackedBullets(n, masked: false));
        Series(report, "contact step, packed bullets, bullet-vs-bullet masked", n => PackedBullets(n, masked: true));
        Series(report, "disable every collider (one frame)", DisableColliders);
        Series(report, "destroy every child of one parent (one frame)", DestroyChildren);
        Series(report, "destroy every root (one frame)", DestroyRoots);
        Series(report, "destroy objects with a routine and a renderer each (one frame)", DestroyWithRoutines);
        Series(report, "repeating delayed calls, all due every frame (one frame)", DelayedCallsDue);
        Series(report, "destroy objects with a repeating delayed call each (one frame)", DestroyWithDelayedCalls);
        report.Line($"largest growth for x10: x{_worst:F1} ({_worstLabel}; target at most x13)");
        var big = Once(() => DestroyWithRoutines(16_000));
        report.Line($"destroying 16,000 objects with a routine each: {big:F2} ms (target at most 20 ms)");
    }

    // Bytes allocated in the last timed stretch: an operation that allocates pays for collections in a real frame.
    [ThreadStatic] private static long _allocated;
    private double _worst;
    private string _worstLabel = "";

    private void Series(BenchReport report, string label, Func<int, double> measure)
    {
        // Warm up at the small size, then once at each size, and give the JIT's background compiler a moment:
        // code still running unoptimised at one size and optimised at the next would show as growth.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 300) measure(Sizes[0]);
        foreach (var size in Sizes) measure(size);
        Thread.Sleep(250);
        warm.Restart();
        while (warm.ElapsedMilliseconds < 100) measure(Sizes[0]);
        var times = new double[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++) times[i] = Once(() => measure(Sizes[i]));
        var parts = new List<string>();
        for (var i = 0; i < Sizes.Length; i++)
        {
            var factor = i == 0 ? 0 : times[i] / times[i - 1];
            if (factor > _worst)
            {
                _worst = factor;
                _worstLabel = $"{label}, {Sizes[i - 1]:N0} to {Sizes[i]:N0}";
            }
            var growth = i == 0 ? "" : $" (x{factor:F1} for x10)";
            parts.Add($"{Sizes[i]:N0}: {times[i]:F3} ms{growth}");
        }
        report.Line($"{label}: {string.Join(", ", parts)}; allocated at {Sizes[^1]:N0}: {_allocated:N0} B");
    }

    /// <summary>Median of five runs of a measurement that returns milliseconds.</summary>
    private static double Once(Func<double> run)
    {
        var t = new double[5];
        for (var i = 0; i < t.Length; i++) t[i] = run();
        Array.Sort(t);
        // With five sorted values index 2 is the middle one, so up to two slow runs, from a
        // collection for instance, don't shift the result.
        return t[2];
    }

    // Lanes just wider than a bullet: even a hundred bullets then spread more along Z than across, so every size
    // sweeps along Z and each bullet meets the same number of candidates (lanes 0.3 apart made the hundred sweep
    // across, with half the candidates per bullet, which showed as growth from 100 to 1,000).
    private const float LaneGap = 0.22f;

    /// <summary>Bullets in five lanes, 0.05 apart along Z, each touching its neighbours, all moving; time of one contact step.</summary>
    private static double PackedBullets(int n, bool masked)
    {
        var scene = new Scene(1);
        if (masked) scene.Physics.SetLayerCollision(BulletLayer, BulletLayer, false);
        var volley = scene.CreateObject("volley");
        for (var i = 0; i < n; i++)
        {
            var o = scene.CreateObject("bullet", volley.Transform);
            o.Layer = BulletLayer;
            o.Transform.LocalPosition = new Vector3(i % 5 * LaneGap, 1f, i / 5 * 0.05f);
            o.AddComponent(new SphereCollider { Radius = 0.1f });
        }
        var step = 0;
        void Move() => volley.Transform.LocalPosition = new Vector3(0f, 0f, ++step * 0.01f);
        for (var i = 0; i < 5; i++)
        {
            Move();
            scene.Frame(1f / 60f);
        }
        const int frames = 10;
        Settle();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Move();
            scene.Frame(1f / 60f);
        }
        var ms = sw.Elapsed.TotalMilliseconds / frames;
        _allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return ms;
    }

    private static double DisableColliders(int n)
    {
        var scene = new Scene(1);
        var colliders = new List<SphereCollider>(n);
        for (var i = 0; i < n; i++)
        {
            var o = scene.CreateObject("c");
            o.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            colliders.Add(o.AddComponent(new SphereCollider { Radius = 1f }));
        }
        scene.Frame(1f / 60f);
        Settle();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++) colliders[i].Enabled = false;
        scene.Frame(1f / 60f);
        var ms = sw.Elapsed.TotalMilliseconds;
        _allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return ms;
    }

    private static double DestroyChildren(int n)
    {
        var scene = new Scene(1);
        var parent = scene.CreateObject("parent");
        var children = new List<SceneObject>(n);
        for (var i = 0; i < n; i++) children.Add(scene.CreateObject("child", parent.Transform));
        return TimeDestroying(scene, children);
    }

    private static double DestroyRoots(int n)
    {
        var scene = new Scene(1);
        var roots = new List<SceneObject>(n);
        for (var i = 0; i < n; i++) roots.Add(scene.CreateObject("root"));
        return TimeDestroying(scene, roots);
    }

    private static double DelayedCallsDue(int n)
    {
        var scene = new Scene(1);
        for (var i = 0; i < n; i++) scene.CreateObject("t").AddComponent<Ticker>().InvokeRepeating("Tick", 0f, 0.001f);
        scene.Frame(1f / 60f);
        Settle();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        scene.Frame(1f / 60f);
        var ms = sw.Elapsed.TotalMilliseconds;
        _allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return ms;
    }

    private static double DestroyWithDelayedCalls(int n)
    {
        var scene = new Scene(1);
        var objects = new List<SceneObject>(n);
        for (var i = 0; i < n; i++)
        {
            var o = scene.CreateObject("t");
            o.AddComponent<Ticker>().InvokeRepeating("Tick", 10f, 1f);
            objects.Add(o);
        }
        return TimeDestroying(scene, objects);
    }

    private static double DestroyWithRoutines(int n)
    {
        var scene = new Scene(1);
        var mesh = MeshBuilder.Cube();
        var objects = new List<SceneObject>(n);
        for (var i = 0; i < n; i++)
        {
            var o = scene.CreateObject("o");
            o.AddComponent(new MeshRenderer { Mesh = mesh });
            o.AddComponent<Looper>().StartRoutine(o.GetComponent<Looper>()!.Loop());
            objects.Add(o);
        }
        return TimeDestroying(scene, objects);
    }

    private static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }

    /// <summary>After a settling frame, the time to destroy <paramref name="objects"/> and run the frame that removes them.</summary>
    private static double TimeDestroying(Scene scene, List<SceneObject> objects)
    {
        scene.Frame(1f / 60f);
        Settle();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < objects.Count; i++) scene.Destroy(objects[i]);
        scene.Frame(1f / 60f);
        var ms = sw.Elapsed.TotalMilliseconds;
        _allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return ms;
    }
}
