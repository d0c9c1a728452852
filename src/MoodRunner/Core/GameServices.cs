using MoodRunner.Engine;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Core;

/// <summary>
/// Where the game keeps its files: the persistent data folder with its store and preferences (the device
/// services are the scene's <c>Platform</c>). Composed first into the scene; found through the current scene.
/// </summary>
public sealed class GameServices : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static GameServices? _current;
    private DataStore? _store;
    private Preferences? _preferences;

    /// <summary>The app's persistent data folder.</summary>
    public string PersistentDataPath { get; set; } = "";

    /// <summary>Files under the data folder; a failed write is logged once.</summary>
    public DataStore Store => _store ??= new DataStore(PersistentDataPath, Log);

    /// <summary>The key-value preferences store, kept in "preferences.json" in the data folder.</summary>
    public Preferences Preferences => _preferences ??= new Preferences(Store, log: Log);

    public static GameServices Current
    {
        get
        {
            if (_current == null || _current.IsDestroyed || _current.Scene != Scene.Current)
                _current = Scene.Current?.FindObjectOfType<GameServices>(includeInactive: true)
                           ?? throw new InvalidOperationException("The scene has no GameServices.");
            return _current;
        }
    }
}
