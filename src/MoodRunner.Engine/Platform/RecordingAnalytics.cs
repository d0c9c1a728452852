namespace MoodRunner.Engine.Platform;

/// <summary>
/// An SDK for tests: records every call in order, and becomes initialised only when the test says so
/// (<see cref="Initialize"/>), which raises <see cref="Initialized"/>.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsSdk
{
    public RecordingAnalytics(bool initialized = false) => IsInitialized = initialized;

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;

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

    public void TrackDesignEvent(string eventName, float value) => Events.Add(new AnalyticsEvent(AnalyticsEventKind.Design, eventName, value));
    public void LevelStarted(int levelNumber) => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelStarted, Level: levelNumber));
    public void LevelFailed() => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelFailed));
    public void LevelCompleted() => Events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelCompleted));
}
