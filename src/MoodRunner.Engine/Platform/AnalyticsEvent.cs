namespace MoodRunner.Engine.Platform;

/// <summary>One analytics call: design events carry a name and value, level starts a level number.</summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, string? Name = null, float Value = 0f, int Level = 0);
