using System.Diagnostics;

namespace MoodRunner.Bench;

/// <summary>Measures a per-frame workload: wall time per frame and bytes allocated per frame in steady state.</summary>
public sealed class BenchReport
{
    public void Line(string text) => Console.WriteLine(text);

    /// <summary>Warms up, then times <paramref name="frames"/> calls of <paramref name="frame"/> and prints ns/frame and B/frame.</summary>
    public (double NsPerFrame, double BytesPerFrame) Frames(string label, int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var ns = sw.Elapsed.TotalNanoseconds / frames;
        var perFrame = bytes / (double)frames;
        Console.WriteLine($"{label}: {ns:F0} ns/frame, {perFrame:F1} B/frame allocated ({frames} frames)");
        return (ns, perFrame);
    }
}
