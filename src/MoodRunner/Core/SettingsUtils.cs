using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Core;

/// <summary>
/// File save and load of stored records in the "data" subfolder of the persistent data folder, and the
/// key-value preferences helpers. Each operation takes the scene's files explicitly; the forms without
/// them use the current scene's.
/// </summary>
public static class SettingsUtils
{
    public const string storageFolder = "/data";

    /// <summary>Stored files larger than this are not records of ours.</summary>
    public const int MaxRecordBytes = 64 * 1024;

    /// <summary>Where "<paramref name="dataKey"/>.json" lives, relative to the persistent data folder.</summary>
    public static string RelativePathFor(string dataKey) => Path.Combine(storageFolder.TrimStart('/'), dataKey + ".json");

    public static string PathFor(string dataKey) => PathFor(CurrentFiles, dataKey);

    public static string PathFor(GameServices files, string dataKey) => files.Store.PathOf(RelativePathFor(dataKey));

    private static GameServices CurrentFiles =>
        GameContext.Current?.Files ?? throw new InvalidOperationException("The current scene holds no game.");

    /// <summary>Writes <paramref name="data"/> to "<paramref name="dataKey"/>.json", replacing the old file atomically. False when it could not be written.</summary>
    public static bool Save<T>(string dataKey, T data) where T : SecureData => Save(CurrentFiles, dataKey, data);

    public static bool Save<T>(GameServices files, string dataKey, T data) where T : SecureData =>
        files.Store.WriteBytes(RelativePathFor(dataKey), data.ToJson()).Ok;

    /// <summary>
    /// The stored record, or null when there is none. A file that is not a record (not JSON, not an
    /// object, too large) is moved aside as "<paramref name="dataKey"/>.json.corrupt", replacing an older
    /// one, and reads as none.
    /// </summary>
    public static T? Load<T>(string dataKey) where T : SecureData, IStoredRecord<T> => Load<T>(CurrentFiles, dataKey);

    public static T? Load<T>(GameServices services, string dataKey) where T : SecureData, IStoredRecord<T>
    {
        var bytes = services.Store.ReadBytes(RelativePathFor(dataKey), MaxRecordBytes);
        if (bytes.NotFound) return null;
        if (!bytes.Ok)
        {
            SetAside(services, PathFor(services, dataKey), bytes.Error!);
            return null;
        }
        try
        {
            return T.FromJson(bytes.Value);
        }
        catch (System.Text.Json.JsonException e)
        {
            SetAside(services, PathFor(services, dataKey), e.Message);
            return null;
        }
    }

    private static void SetAside(GameServices services, string path, string why)
    {
        var aside = path + ".corrupt";
        try
        {
            if (File.Exists(path)) File.Move(path, aside, overwrite: true);
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}); kept it as '{aside}' and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}) and could not be set aside: {e.Message}");
        }
    }

    public static void SaveToPref(string key, string value) => SaveToPref(CurrentFiles, key, value);

    public static void SaveToPref(GameServices files, string key, string value)
    {
        var prefs = files.Preferences;
        prefs.SetString(key, value);
        prefs.Save();
    }

    public static void SaveToPref(string key, int value) => SaveToPref(CurrentFiles, key, value);

    public static void SaveToPref(GameServices files, string key, int value)
    {
        var prefs = files.Preferences;
        prefs.SetInt(key, value);
        prefs.Save();
    }

    public static string GetStringFromPrefs(string key) => GetStringFromPrefs(CurrentFiles, key);

    public static string GetStringFromPrefs(GameServices files, string key) => files.Preferences.GetString(key, "");

    public static int GetIntFromPrefs(string key) => GetIntFromPrefs(CurrentFiles, key);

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
