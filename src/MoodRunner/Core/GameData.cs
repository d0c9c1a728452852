namespace MoodRunner.Core;

/// <summary>
/// Holds the saved record for the scene's life. Every property setter stores the value and writes the
/// whole record at once; the record is read back each time the component is enabled. Money is credited
/// and spent only through <see cref="Money"/>.
/// </summary>
public sealed partial class GameData : GameBehaviour
{
    /// <summary>Replace the stored record by a default one at every enable.</summary>
    public bool ClearUserData;
    public UserData userData = new();
    public const int USER_DATA_VERSION = 0;
    /// <summary>Preferences key of the upgrade's level.</summary>
    public const string UpgradeLevelKey = "upgrade_fire_level";

    private int testParameter;

    /// <summary>
    /// Level of the upgrade on sale. Kept in the preferences store (not in the saved record, whose bytes
    /// stay as they are), so a bought level survives a restart; each level fires 10% faster.
    /// </summary>
    public int TestParameter
    {
        get => testParameter;
        set
        {
            testParameter = value;
            var prefs = Game.Files.Preferences;
            prefs.SetInt(UpgradeLevelKey, value);
            prefs.Save();
        }
    }

    /// <summary>How much faster the emojis fire for the upgrade's level: 1 + 0.1 per level.</summary>
    public float FireBoost => 1f + 0.1f * Math.Max(0, testParameter);

    public int LevelPrefab { get => userData.levelPrefab; set => Set(ref userData.levelPrefab, value); }
    public int Level { get => userData.level; set => Set(ref userData.level, Saturated(userData.level, value, 1)); }
    public int Zone { get => userData.zone; set => Set(ref userData.zone, value); }
    public int BestScore { get => userData.bestScore; set => Set(ref userData.bestScore, value); }
    public int Attempt { get => userData.attempt; set => Set(ref userData.attempt, Saturated(userData.attempt, value, 0)); }
    public int Money { get => userData.money; set => Set(ref userData.money, Saturated(userData.money, value, int.MinValue)); }
    public bool Sound { get => userData.sound; set => Set(ref userData.sound, value); }
    public bool Music { get => userData.music; set => Set(ref userData.music, value); }
    public float SoundVolume { get => userData.soundVolume; set => Set(ref userData.soundVolume, value); }
    public float MusicVolume { get => userData.musicVolume; set => Set(ref userData.musicVolume, value); }
    public bool Vibration { get => userData.vibration; set => Set(ref userData.vibration, value); }

    /// <summary>Moves to the next level and its template in one write, so a crash never splits the pair.</summary>
    public void SetProgress(int level, int levelPrefab)
    {
        userData.level = Saturated(userData.level, level, 1);
        userData.levelPrefab = levelPrefab;
        SaveUserData();
    }

    /// <summary>
    /// <paramref name="value"/> kept at <paramref name="min"/> or more. Callers add with plain int arithmetic,
    /// so a sum past <see cref="int.MaxValue"/> arrives wrapped: far below what any subtraction from
    /// <paramref name="old"/> can give. It is taken as the ceiling instead.
    /// </summary>
    public static int Saturated(int old, int value, int min)
    {
        if ((long)value < (long)old - int.MaxValue) return int.MaxValue;
        return Math.Max(value, min);
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SaveUserData();
    }

    protected override void OnEnable()
    {
        if (ClearUserData)
        {
            userData = new UserData();
            SaveUserData();
        }
        Game.Publisher.Init();
        Load();
        testParameter = Math.Max(0, Game.Files.Preferences.GetInt(UpgradeLevelKey, testParameter));
    }

    protected override void OnDisable() => Game.Publisher.Release();

    /// <summary>Stamps the version and writes the whole record through the publisher bridge; false when it could not be written.</summary>
    public bool SaveUserData()
    {
        userData.dataVersion = USER_DATA_VERSION;
        return Game.Publisher.SaveUserData(UserData.USER_DATA_KEY, userData);
    }

    private void Load()
    {
        var publisher = Game.Publisher;
        var stored = publisher.GetUserData<UserData>(UserData.USER_DATA_KEY);
        if (stored == null)
        {
            // First start (or a record set aside): write the defaults and read them back once. A folder
            // that cannot be written leaves the defaults in memory; the load ends here either way.
            if (!SaveUserData()) return;
            stored = publisher.GetUserData<UserData>(UserData.USER_DATA_KEY);
            if (stored == null) return;
        }
        userData.CopyLoadedFrom(stored);
        var repaired = userData.Repair();
        if (repaired != null) Scene.Log.Warning($"[storage] saved record repaired: {repaired}");
        // A file that already holds the record byte for byte is not written again: the start would only
        // wait for the disk to take the same bytes.
        userData.dataVersion = USER_DATA_VERSION;
        if (!publisher.IsUserDataStored(UserData.USER_DATA_KEY, userData)) SaveUserData();
    }
}
