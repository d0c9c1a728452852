namespace MoodRunner.Engine.Platform;

/// <summary>The calls an <see cref="IAnalyticsSdk"/> receives.</summary>
public enum AnalyticsEventKind
{
    /// <see cref="IAnalyticsSdk.TrackDesignEvent"/>.
    Design,
    /// <see cref="IAnalyticsSdk.LevelStarted"/>.
    LevelStarted,
    /// <see cref="IAnalyticsSdk.LevelFailed"/>.
    LevelFailed,
    /// <see cref="IAnalyticsSdk.LevelCompleted"/>.
    LevelCompleted,
}
