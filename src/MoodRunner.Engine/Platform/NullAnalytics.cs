namespace MoodRunner.Engine.Platform;

/// <summary>An SDK that never initialises and drops every call; the default until the host sets one.</summary>
public sealed class NullAnalytics : IAnalyticsSdk
{
    /// <summary>Always false.</summary>
    public bool IsInitialized => false;

    /// <summary>Never raised; handlers are not even kept.</summary>
    public event Action? Initialized
    {
        add { }
        remove { }
    }

    /// <inheritdoc/>
    public void TrackDesignEvent(string eventName, float value) { }
    /// <inheritdoc/>
    public void LevelStarted(int levelNumber) { }
    /// <inheritdoc/>
    public void LevelFailed() { }
    /// <inheritdoc/>
    public void LevelCompleted() { }
}
