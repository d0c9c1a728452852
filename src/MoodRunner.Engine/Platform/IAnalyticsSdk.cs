namespace MoodRunner.Engine.Platform;

/// <summary>
/// The publisher's analytics SDK as the game uses it. Calls are fire-and-forget: nothing is returned,
/// retried or reported back. <see cref="Initialized"/> is raised once, on the main thread, when the SDK
/// becomes ready; a handler added after that is not called.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>The SDK is ready; calls made before may be dropped.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once when the SDK becomes ready; not for handlers added after.</summary>
    event Action? Initialized;

    /// <summary>A custom event: a name and a value.</summary>
    void TrackDesignEvent(string eventName, float value);

    /// <summary>A level (numbered from 1) was started.</summary>
    void LevelStarted(int levelNumber);
    /// <summary>The level started last was lost.</summary>
    void LevelFailed();
    /// <summary>The level started last was won.</summary>
    void LevelCompleted();
}
