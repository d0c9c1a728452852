namespace MoodRunner.Core;

// The forms without files, for callers outside a scene (tests, tools): they use the current scene's files.
public static partial class SettingsUtils
{
    public static string PathFor(string dataKey) => PathFor(CurrentFiles, dataKey);

    private static GameServices CurrentFiles =>
        GameContext.Current?.Files ?? throw new InvalidOperationException("The current scene holds no game.");

    /// <inheritdoc cref="Save{T}(GameServices, string, T)"/>
    public static bool Save<T>(string dataKey, T data) where T : SecureData => Save(CurrentFiles, dataKey, data);

    /// <inheritdoc cref="Load{T}(GameServices, string)"/>
    public static T? Load<T>(string dataKey) where T : SecureData, IStoredRecord<T> => Load<T>(CurrentFiles, dataKey);

    public static void SaveToPref(string key, string value) => SaveToPref(CurrentFiles, key, value);

    public static void SaveToPref(string key, int value) => SaveToPref(CurrentFiles, key, value);

    public static string GetStringFromPrefs(string key) => GetStringFromPrefs(CurrentFiles, key);

    public static int GetIntFromPrefs(string key) => GetIntFromPrefs(CurrentFiles, key);
}
