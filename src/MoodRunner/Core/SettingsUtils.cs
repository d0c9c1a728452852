using System.Text.Json;
using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// File save and load of stored records under the persistent data folder's "data" subfolder, and the
/// key-value preferences helpers.
/// </summary>
public static class SettingsUtils
{
    public const string storageFolder = "/data";

    /// <summary>Stored files larger than this are not records of ours.</summary>
    public const int MaxRecordBytes = 64 * 1024;

    /// <summary>The folder stored records live in.</summary>
    public static string DataFolder => Path.Combine(GameServices.Current.PersistentDataPath, storageFolder.TrimStart('/'));

    public static string PathFor(string dataKey) => Path.Combine(DataFolder, dataKey + ".json");

    /// <summary>Writes <paramref name="data"/> to "<paramref name="dataKey"/>.json", replacing the old file atomically. False when it could not be written.</summary>
    public static bool Save<T>(string dataKey, T data) where T : SecureData =>
        GameServices.Current.WriteFile(PathFor(dataKey), data.ToJson());

    /// <summary>
    /// The stored record, or null when there is none. A file that is not a record (not JSON, not an
    /// object, too large) is moved aside as "<paramref name="dataKey"/>.json.corrupt", replacing an older
    /// one, and reads as none.
    /// </summary>
    public static T? Load<T>(string dataKey) where T : SecureData, IStoredRecord<T>
    {
        var path = PathFor(dataKey);
        var services = GameServices.Current;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            var length = new FileInfo(path).Length;
            if (length > MaxRecordBytes)
            {
                SetAside(services, path, $"it is {length} bytes long");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[storage] cannot read '{path}': {e.Message}");
            return null;
        }
        try
        {
            return T.FromJson(bytes);
        }
        catch (JsonException e)
        {
            SetAside(services, path, e.Message);
            return null;
        }
    }

    private static void SetAside(GameServices services, string path, string why)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}); kept it as '{aside}' and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[storage] '{path}' is not a saved record ({why}) and could not be set aside: {e.Message}");
        }
    }
}
