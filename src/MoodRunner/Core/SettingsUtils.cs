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
    public const int KeptCorruptCopies = DataStore.KeptAsideCopies;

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
    /// The stored record, or null when there is none. A file that is not a record (not UTF-8 JSON, not an
    /// object, too large, not a regular file) is moved aside as "<paramref name="dataKey"/>.json.corrupt"
    /// (older copies are numbered, <see cref="KeptCorruptCopies"/> are kept) and reads as none. A record
    /// with members of the wrong form is read with their defaults, and a record from a newer version of the
    /// game as this one knows it; a copy of either is kept the same way. A file that exists but cannot be
    /// read (not permitted, or the read fails) is left untouched and the game keeps its progress in memory.
    /// </summary>
    public static T? Load<T>(GameServices services, string dataKey) where T : SecureData, IStoredRecord<T>
    {
        var relative = RelativePathFor(dataKey);
        var bytes = services.Store.ReadBytes(relative, MaxRecordBytes);
        if (bytes.NotFound) return null;
        var path = PathFor(services, dataKey);
        if (bytes.Unreadable)
        {
            services.InMemoryOnly = true;
            services.Log.Error($"[storage] '{path}' cannot be read ({bytes.Error}); it is left as it is and progress is kept in memory only");
            return null;
        }
        if (!bytes.Ok)
        {
            SetAside(services, relative, path, bytes.Error!);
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
            SetAside(services, relative, path, e.Message);
            return null;
        }
        if (rejected.Count > 0)
            KeepCopy(services, relative, bytes.Value!, $"'{path}': {string.Join(", ", rejected)} not of the right form, so the default is used");
        else if (record.dataVersion > GameData.USER_DATA_VERSION)
            KeepCopy(services, relative, bytes.Value!,
                $"'{path}' is from a newer version of the game (dataVersion {record.dataVersion}, this one writes {GameData.USER_DATA_VERSION}); it is read as this version knows it and saved as version {GameData.USER_DATA_VERSION}");
        return record;
    }

    private static void SetAside(GameServices services, string relative, string path, string why)
    {
        var moved = services.Store.SetAside(relative, out var aside);
        if (moved.Ok) services.Log.Error($"[storage] '{path}' is not a saved record ({why}); kept it as '{aside}' and started from defaults");
        else services.Log.Error($"[storage] '{path}' is not a saved record ({why}); {moved.Error}");
    }

    private static void KeepCopy(GameServices services, string relative, byte[] original, string what)
    {
        var kept = services.Store.KeepCopy(relative, original, out var aside);
        if (kept.Ok) services.Log.Warning($"[storage] {what}; the original is kept as '{aside}'");
        else services.Log.Error($"[storage] {what}; the original could not be kept: {kept.Error}");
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
