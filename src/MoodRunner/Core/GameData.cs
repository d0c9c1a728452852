using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// Holds the saved record for the scene's life. Every property setter stores the value and writes the
/// whole record at once; the record is read back each time the component is enabled.
/// </summary>
public sealed class GameData : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static GameData? _instance;

    /// <summary>Replace the stored record by a default one at every enable.</summary>
    public bool ClearUserData;
    public UserData userData = new();
    public const int USER_DATA_VERSION = 0;
    /// <summary>Level of the upgrade on sale; in memory only.</summary>
    public int TestParameter;

    public static GameData Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<GameData>(includeInactive: true);
            return _instance!;
        }
    }

    public int LevelPrefab { get => userData.levelPrefab; set { userData.levelPrefab = value; SaveUserData(); } }
    public int Level { get => userData.level; set { userData.level = value; SaveUserData(); } }
    public int Zone { get => userData.zone; set { userData.zone = value; SaveUserData(); } }
    public int BestScore { get => userData.bestScore; set { userData.bestScore = value; SaveUserData(); } }
    public int Attempt { get => userData.attempt; set { userData.attempt = value; SaveUserData(); } }
    public int Money { get => userData.money; set { userData.money = value; SaveUserData(); } }
    public bool Sound { get => userData.sound; set { userData.sound = value; SaveUserData(); } }
    public bool Music { get => userData.music; set { userData.music = value; SaveUserData(); } }
    public float SoundVolume { get => userData.soundVolume; set { userData.soundVolume = value; SaveUserData(); } }
    public float MusicVolume { get => userData.musicVolume; set { userData.musicVolume = value; SaveUserData(); } }
    public bool Vibration { get => userData.vibration; set { userData.vibration = value; SaveUserData(); } }

    protected override void OnEnable()
    {
        _instance = this;
        if (ClearUserData)
        {
            userData = new UserData();
            SaveUserData();
        }
        Vesklin.Init();
        Load();
    }

    protected override void OnDisable() => Vesklin.Release();

    public bool SaveUserData()
    {
        userData.dataVersion = USER_DATA_VERSION;
        return Vesklin.SaveUserData(UserData.USER_DATA_KEY, userData);
    }

    private void Load()
    {
        var stored = Vesklin.GetUserData<UserData>(UserData.USER_DATA_KEY);
        if (stored == null)
        {
            // First start (or a record set aside): write the defaults and read them back once. A folder
            // that cannot be written leaves the defaults in memory; the load ends here either way.
            if (!SaveUserData()) return;
            stored = Vesklin.GetUserData<UserData>(UserData.USER_DATA_KEY);
            if (stored == null) return;
        }
        userData.level = stored.level;
        userData.zone = stored.zone;
        userData.bestScore = stored.bestScore;
        userData.attempt = stored.attempt;
        userData.sound = stored.sound;
        userData.music = stored.music;
        userData.soundVolume = stored.soundVolume;
        userData.musicVolume = stored.musicVolume;
        userData.vibration = stored.vibration;
        userData.money = stored.money;
        userData.levelPrefab = stored.levelPrefab;
        SaveUserData();
    }
}
