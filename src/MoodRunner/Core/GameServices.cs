using MoodRunner.Engine;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Core;

/// <summary>
/// Where one scene's game keeps its files: the persistent data folder with its store and preferences
/// (the device services are the scene's <c>Platform</c>). <paramref name="openRead"/> opens the files it
/// reads (<see cref="RegularFile.OpenRead"/> when null); tests put failing files in its place.
/// </summary>
public sealed class GameServices(string persistentDataPath, Log log, Func<string, Stream>? openRead = null)
{
    private DataStore? _store;
    private Preferences? _preferences;

    /// <summary>The app's persistent data folder.</summary>
    public string PersistentDataPath { get; } = persistentDataPath;

    public Log Log { get; } = log;

    /// <summary>Set when the stored record exists but cannot be read (not permitted, or the read fails): it is left alone and nothing is saved over it.</summary>
    public bool InMemoryOnly { get; set; }

    /// <summary>Files under the data folder; a failed write is logged once.</summary>
    public DataStore Store => _store ??= new DataStore(PersistentDataPath, Log, openRead);

    /// <summary>The key-value preferences store, kept in "preferences.json" in the data folder.</summary>
    public Preferences Preferences => _preferences ??= new Preferences(Store, log: Log);
}
