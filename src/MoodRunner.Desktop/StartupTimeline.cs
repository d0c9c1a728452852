using System.Diagnostics;

namespace MoodRunner.Desktop;

/// <summary>
/// Marks of the start-up's steps on each thread, from the process's start to the first frame; --verbose
/// prints them once that frame is presented. A mark is a few counter reads and a slot in a fixed array (no
/// generic collection, whose code the runtime would have to compile first), so the marks stay in every build.
/// </summary>
public static class StartupTimeline
{
    private struct Entry
    {
        public long At;
        public int Thread;
        public string Step;
        public long Jitted;
        public double JitMs;
        public int Collections;
        public long Allocated;
    }

    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly DateTime OriginUtc = DateTime.UtcNow;
    private static readonly int MainThread = Environment.CurrentManagedThreadId;
    private static readonly Entry[] Entries = new Entry[64];
    private static int _count;

    /// <summary>Notes that <paramref name="step"/> has just ended on the calling thread (the first mark names the main thread).</summary>
    public static void Mark(string step)
    {
        var at = Stopwatch.GetTimestamp();
        var slot = Interlocked.Increment(ref _count) - 1;
        if (slot >= Entries.Length) return;
        Entries[slot] = new Entry
        {
            At = at,
            Thread = Environment.CurrentManagedThreadId,
            Step = step,
            Jitted = System.Runtime.JitInfo.GetCompiledMethodCount(),
            JitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
            Collections = GC.CollectionCount(0),
            Allocated = GC.GetTotalAllocatedBytes(),
        };
    }

    /// <summary>Ends the marking and gives one line per mark: milliseconds since the process started, thread, step, and the methods compiled, the collections and the memory allocated so far.</summary>
    public static string[] Close()
    {
        var count = Math.Min(Interlocked.Exchange(ref _count, Entries.Length), Entries.Length);
        using var process = Process.GetCurrentProcess();
        var runtime = (OriginUtc - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        var lines = new string[count + 1];
        lines[0] = FormattableString.Invariant($"[desktop] start-up {runtime,6:F1} ms main: runtime up, first managed code");
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref Entries[i];
            // A slot taken by a mark still being written has no step yet.
            if (e.Step == null) continue;
            var thread = e.Thread == MainThread ? "main" : "worker " + e.Thread.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ms = runtime + Stopwatch.GetElapsedTime(Origin, e.At).TotalMilliseconds;
            lines[i + 1] = FormattableString.Invariant($"[desktop] start-up {ms,6:F1} ms {thread}: {e.Step} (so far: JIT {e.Jitted} methods in {e.JitMs:F1} ms, {e.Collections} collections, {e.Allocated / 1048576.0:F1} MB)");
        }
        return Array.FindAll(lines, static l => l != null);
    }
}
