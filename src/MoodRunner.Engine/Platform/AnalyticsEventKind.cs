namespace MoodRunner.Engine.Platform;

/// <summary>The calls an <see cref="IAnalyticsSdk"/> receives.</summary>
public enum AnalyticsEventKind
{
    Design,
    LevelStarted,
    LevelFailed,
    LevelCompleted,
}
