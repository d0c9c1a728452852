namespace MoodRunner.Engine.Platform;

/// <summary>
/// An SDK for tests: records every call in order, and becomes initialised only when the test says so
/// (<see cref="Initialize"/>), which raises <see cref="Initialized"/>.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsSdk
{
    /// <summary>Starts ready when <paramref name="initialized"/>, without raising <see cref="Initialized"/>.</summary>
    public RecordingAnalytics(bool initialized = false) => IsInitialized = initialized;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public event Action? Initialized;

    /// <summary>Every call received, in order.</summary>
    public List<AnalyticsEvent> Events { get; } = [];

    /// <summary>Handlers now attached to <see cref="Initialized"/>.</summary>
    public int InitializedHandlerCount => Initialized?.GetInvocationList().Length ?? 0;

    /// <summary>Marks the SDK ready and raises <see cref="Initialized"/> (once; later calls do nothing).</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <inheritdoc/>
    public void TrackDesignEvent(string eventName, float value) => Events.Add(new AnalyticsEvent(AnalyticsEventKind.Design, eventName, value));
    /// <inheritdoc/>
    public void LevelStarted(int levelNumber) => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelStarted, Level: levelNumber));
    /// <inheritdoc/>
    public void LevelFailed() => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelFailed));
    /// <inheritdoc/>
    public void LevelCompleted() => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelCompleted));
}
