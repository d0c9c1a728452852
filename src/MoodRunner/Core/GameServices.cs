using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// What the platform hands the game: the persistent data folder and the device services. Composed
/// first into the scene; found through the current scene.
/// </summary>
public sealed class GameServices : Behaviour
{
    private static GameServices? _current;

    /// <summary>The app's persistent data folder.</summary>
    public string PersistentDataPath { get; set; } = "";

    private readonly HashSet<string> _reportedUnwritable = [];

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> atomically; an unwritable folder is reported once.</summary>
    public bool WriteFile(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedUnwritable.Add(Path.GetDirectoryName(path) ?? path))
                Log.Error($"[storage] cannot write '{path}': {e.Message}; progress is kept in memory only");
            return false;
        }
    }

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
