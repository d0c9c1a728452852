using System.Runtime;

namespace MoodRunner.Desktop;

/// <summary>
/// Holds the garbage collector off from the start-up's first steps until the first frame is presented: the
/// start allocates some 60 MB on a dozen threads, and each collection in between stops every one of them,
/// the window's thread included, for several milliseconds. Starting the hold runs one full collection of
/// the little allocated so far. On release the start's garbage is collected at once (about 10 ms), in the
/// start screen's second frame, which has room for it: left to itself, that collection would come in some
/// later frame of play. A start that allocates more than <see cref="Budget"/> is collected as it goes.
/// </summary>
public static class StartupCollections
{
    /// <summary>What the start may allocate before the first frame without a collection.</summary>
    public const long Budget = 128L * 1024 * 1024;

    /// <summary>Starts holding collections off; a runtime that cannot set the memory aside collects as usual.</summary>
    public static void Hold()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // Too large for this runtime's heap, or already held: collections go on as usual.
        }
    }

    /// <summary>
    /// Lets collections happen again (the first frame is up) and collects what the start left, the young
    /// generations only; a no-op when they were not held or the budget ran out (collections then went on).
    /// </summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out meanwhile and collections resumed by themselves.
            return;
        }
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }
}
