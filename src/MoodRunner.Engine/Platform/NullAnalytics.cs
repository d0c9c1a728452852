namespace MoodRunner.Engine.Platform;

/// <summary>An SDK that never initialises and drops every call; the default until the host sets one.</summary>
public sealed class NullAnalytics : IAnalyticsSdk
{
    public bool IsInitialized => false;

    public event Action? Initialized
    {
        add { }
        remove { }
    }

    public void TrackDesignEvent(string eventName, float value) { }
    public void LevelStarted(int levelNumber) { }
    public void LevelFailed() { }
    public void LevelCompleted() { }
}
