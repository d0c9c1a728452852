namespace MoodRunner.Engine.Platform;

/// <summary>
/// The publisher's analytics SDK as the game uses it. Calls are fire-and-forget: nothing is returned,
/// retried or reported back. <see cref="Initialized"/> is raised once, on the main thread, when the SDK
/// becomes ready; a handler added after that is not called.
/// </summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }

    event Action? Initialized;

    /// <summary>A custom event: a name and a value.</summary>
    void TrackDesignEvent(string eventName, float value);

    void LevelStarted(int levelNumber);
    void LevelFailed();
    void LevelCompleted();
}
