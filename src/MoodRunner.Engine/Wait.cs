namespace MoodRunner.Engine;

/// <summary>Wait objects that allocate nothing per yield.</summary>
public static class Wait
{
    [ThreadStatic] private static Stack<WaitForSeconds>? _seconds;
    [ThreadStatic] private static Stack<WaitForSecondsRealtime>? _real;

    /// <summary>Yield to resume after this frame's render; shared, it holds no state.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>A pooled wait for scaled seconds; yield it straight away, do not keep it.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        _seconds ??= new Stack<WaitForSeconds>();
        var w = _seconds.Count > 0 ? _seconds.Pop() : new WaitForSeconds(0f) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    /// <summary>A pooled wait for real seconds; yield it straight away, do not keep it.</summary>
    public static WaitForSecondsRealtime RealSeconds(float seconds)
    {
        _real ??= new Stack<WaitForSecondsRealtime>();
        var w = _real.Count > 0 ? _real.Pop() : new WaitForSecondsRealtime(0f) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    internal static void Return(WaitForSeconds w)
    {
        if (w.Pooled) (_seconds ??= new Stack<WaitForSeconds>()).Push(w);
    }

    internal static void Return(WaitForSecondsRealtime w)
    {
        if (w.Pooled) (_real ??= new Stack<WaitForSecondsRealtime>()).Push(w);
    }
}
