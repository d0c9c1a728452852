using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Core;

/// <summary>
/// File save and load of stored records in the "data" subfolder of the persistent data folder, and the
/// key-value preferences helpers. Each operation takes the scene's files explicitly; the forms without
/// them, for callers outside a scene, use the current scene's (SettingsUtils.Facades.cs).
/// </summary>
public static partial class SettingsUtils
{
    public const string storageFolder = "/data";

    /// <summary>Stored files larger than this are not records of ours.</summary>
    public const int MaxRecordBytes = 64 * 1024;

    /// <summary>Where "<paramref name="dataKey"/>.json" lives, relative to the persistent data folder.</summary>
    public static string RelativePathFor(string dataKey) =>
        RelativePaths.GetOrAdd(dataKey, static key => Path.Combine(storageFolder.TrimStart('/'), key + ".json"));

    // The game saves a few keys over and over; each name is built once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> RelativePaths = new(StringComparer.Ordinal);

    public static string PathFor(GameServices files, string dataKey) => files.Store.PathOf(RelativePathFor(dataKey));

    /// <summary>How many set-aside copies of one record are kept: "name.json.corrupt" (the newest), then ".corrupt.1" and on.</summary>
    public const int KeptCorruptCopies = 5;

    /// <summary>
    /// Writes <paramref name="data"/> to "<paramref name="dataKey"/>.json", replacing the old file atomically.
    /// False when it could not be written, or when the stored file could not be read and is left alone.
    /// </summary>
    public static bool Save<T>(GameServices files, string dataKey, T data) where T : SecureData =>
        !files.InMemoryOnly && files.Store.WriteBytes(RelativePathFor(dataKey), data.Serialize()).Ok;

    /// <summary>True when "<paramref name="dataKey"/>.json" holds exactly the bytes <see cref="Save{T}(GameServices, string, T)"/> would write for <paramref name="data"/>.</summary>
    public static bool IsStored<T>(GameServices files, string dataKey, T data) where T : SecureData
    {
        if (files.InMemoryOnly) return false;
        var bytes = files.Store.ReadBytes(RelativePathFor(dataKey), MaxRecordBytes);
        return bytes.Ok && bytes.Value.AsSpan().SequenceEqual(data.ToJson());
    }

    /// <summary>
    /// The stored record, or null when there is none. A file that is not a record (not JSON, not an
    /// object, too large, not a regular file) is moved aside as "<paramref name="dataKey"/>.json.corrupt"
    /// (older copies are numbered, <see cref="KeptCorruptCopies"/> are kept) and reads as none. A record
    /// with members of the wrong form is read with their defaults and a copy of it is kept the same way.
    /// A file this process may not read is left untouched and the game keeps its progress in memory.
    /// </summary>
    public static T? Load<T>(GameServices services, string dataKey) where T : SecureData, IStoredRecord<T>
    {
        var bytes = services.Store.ReadBytes(RelativePathFor(dataKey), MaxRecordBytes);
        if (bytes.NotFound) return null;
        var path = PathFor(services, dataKey);
        if (bytes.Denied)
        {
            services.InMemoryOnly = true;
            services.Log.Error($"[storage] '{path}' cannot be read ({bytes.Error}); it is left as it is and progress is kept in memory only");
            return null;
        }
        if (!bytes.Ok)
        {
            SetAside(services, path, bytes.Error!);
            return null;
        }
        var rejected = new List<string>();
        T record;
        try
        {
            record = T.FromJson(bytes.Value, rejected);
        }
        catch (System.Text.Json.JsonException e)
        {
            SetAside(services, path, e.Message);
            return null;
        }
        if (rejected.Count > 0) KeepCopy(services, path, bytes.Value!, rejected);
        return record;
    }

    private static void SetAside(GameServices services, string path, string why)
    {
        try
        {
            var aside = MakeRoomAside(path);
            if (File.Exists(path)) File.Move(path, aside);
            else if (Directory.Exists(path)) Directory.Move(path, aside);
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}); kept it as '{aside}' and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}) and could not be set aside: {e.Message}");
        }
    }

    private static void KeepCopy(GameServices services, string path, byte[] original, List<string> rejected)
    {
        var what = $"'{path}': {string.Join(", ", rejected)} not of the right form, so the default is used";
        try
        {
            var aside = MakeRoomAside(path);
            var kept = AtomicFile.Write(aside, original);
            if (kept.Ok) services.Log.Warning($"[storage] {what}; the original is kept as '{aside}'");
            else services.Log.Error($"[storage] {what}; the original could not be kept: {kept.Error}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[storage] {what}; the original could not be kept: {e.Message}");
        }
    }

    /// <summary>Shifts the kept copies one number up, dropping the oldest, and returns the free newest name.</summary>
    private static string MakeRoomAside(string path)
    {
        string Name(int k) => k == 0 ? path + ".corrupt" : $"{path}.corrupt.{k}";
        Remove(Name(KeptCorruptCopies - 1));
        for (var k = KeptCorruptCopies - 2; k >= 0; k--)
        {
            var from = Name(k);
            if (File.Exists(from) || new FileInfo(from).LinkTarget != null) File.Move(from, Name(k + 1));
            else if (Directory.Exists(from)) Directory.Move(from, Name(k + 1));
        }
        return Name(0);
    }

    private static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget == null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
    }

    public static void SaveToPref(GameServices files, string key, string value)
    {
        var prefs = files.Preferences;
        prefs.SetString(key, value);
        prefs.Save();
    }

    public static void SaveToPref(GameServices files, string key, int value)
    {
        var prefs = files.Preferences;
        prefs.SetInt(key, value);
        prefs.Save();
    }

    public static string GetStringFromPrefs(GameServices files, string key) => files.Preferences.GetString(key, "");

    public static int GetIntFromPrefs(GameServices files, string key) => files.Preferences.GetInt(key, 0);

    /// <summary>Inverts the source's mute flag and returns the new flag.</summary>
    public static bool ToggleSound(AudioSource audioSource)
    {
        audioSource.Mute = !audioSource.Mute;
        return audioSource.Mute;
    }

    /// <summary>Mutes the source unless <paramref name="enable"/>.</summary>
    public static void EnableSound(AudioSource audioSource, bool enable) => audioSource.Mute = !enable;
}
