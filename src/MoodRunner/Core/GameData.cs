using System.Numerics;

namespace MoodRunner.Core;

/// <summary>
/// Holds the saved record for the scene's life. Every property setter stores the value and writes the
/// whole record at once; the record is read back each time the component is enabled. It is also the
/// game's economy: money changes only through its commands (<see cref="Credit"/>, <see cref="TrySpend"/>,
/// <see cref="SetForCheat"/>, <see cref="CompleteLevel"/>), whose sums stop at the ends of the int range.
/// Only Core writes the saved record and the game's preferences; the UI calls these commands.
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
    /// The upgrade's last level: 2x fire rate. At 2x the fastest shipped emoji (0.1 s) fires every 0.05 s, and
    /// the strongest blocks (21 hits) stand it for a second, six times the content checks' margin. Played
    /// straight with the top smile and hand the runner still meets a standing block around the seventh of
    /// the ten platforms; a perfect player aiming both streams at one lane clears the chain and ends on the
    /// last platform, the chain's top reward anyway. From about 3x (level 23) every block goes even straight.
    /// </summary>
    public const int UpgradeCeiling = 10;

    /// <summary>How much faster the emojis fire at the upgrade's ceiling; the content checks plan for it.</summary>
    public const float MaxFireBoost = 2f;

    /// <summary>
    /// Level of the upgrade on sale, from 0 to <see cref="UpgradeCeiling"/>. Kept in the preferences store (not in
    /// the saved record, whose bytes stay as they are), so a bought level survives a restart; each level fires
    /// 10% faster. A stored level outside the range is clamped on read.
    /// </summary>
    public int TestParameter
    {
        get => testParameter;
        set => testParameter = StoreLevel(UpgradeLevelKey, value, UpgradeCeiling);
    }

    /// <summary>The upgrade is at its ceiling: nothing more is on sale.</summary>
    public bool IsUpgradeAtCeiling => testParameter >= UpgradeCeiling;

    /// <summary>How much faster the emojis fire for the upgrade's level: 1 + 0.1 per level, up to <see cref="MaxFireBoost"/>.</summary>
    public float FireBoost => FireBoostAt(testParameter);

    /// <summary>The fire boost of an upgrade <paramref name="level"/>, clamped to the upgrade's range.</summary>
    public static float FireBoostAt(int level) => 1f + 0.1f * ClampUpgrade(level);

    private static int ClampUpgrade(int level) => Math.Clamp(level, 0, UpgradeCeiling);

    public int LevelPrefab { get => userData.levelPrefab; set => Set(ref userData.levelPrefab, value); }
    /// <summary>At least 1; a step past the top is the caller's sum (<see cref="SaturatingAdd"/>).</summary>
    public int Level { get => userData.level; set => Set(ref userData.level, Math.Max(value, 1)); }
    public int Zone { get => userData.zone; set => Set(ref userData.zone, value); }
    public int BestScore { get => userData.bestScore; set => Set(ref userData.bestScore, value); }
    /// <summary>Not negative; a count past the top is the caller's sum (<see cref="SaturatingAdd"/>).</summary>
    public int Attempt { get => userData.attempt; set => Set(ref userData.attempt, Math.Max(value, 0)); }
    /// <summary>Changed only through <see cref="Credit"/>, <see cref="TrySpend"/>, <see cref="SetForCheat"/> and <see cref="CompleteLevel"/>.</summary>
    public int Money => userData.money;
    public bool Sound { get => userData.sound; set => Set(ref userData.sound, value); }
    public bool Music { get => userData.music; set => Set(ref userData.music, value); }
    public float SoundVolume { get => userData.soundVolume; set => Set(ref userData.soundVolume, value); }
    public float MusicVolume { get => userData.musicVolume; set => Set(ref userData.musicVolume, value); }
    public bool Vibration { get => userData.vibration; set => Set(ref userData.vibration, value); }

    /// <summary>Moves to the next level and its template in one write, so a crash never splits the pair.</summary>
    public void SetProgress(int level, int levelPrefab) => CompleteLevel(level, levelPrefab, 0);

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, stopped at the ends of the int range instead of wrapping.</summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    // The economy: every change of the saved money goes through these, and each writes the record once.

    /// <summary>
    /// Money credited and now to be shown; the HUD flies it and the money bar follows. A gate or an enemy
    /// raises it as it pays; the finish pay-out, stored with the win, when its coin flies (<see cref="ShowPayout"/>).
    /// </summary>
    public event Action<MoneyCredit>? MoneyCredited;

    /// <summary>
    /// Adds <paramref name="amount"/> (stopping at <see cref="int.MaxValue"/>), saves, and raises
    /// <see cref="MoneyCredited"/> with the amount credited, flying from <paramref name="from"/>. Returns that amount.
    /// </summary>
    public int Credit(int amount, MoneyReason reason, Vector3 from, float scale = 1f)
    {
        var credited = AddMoney(amount);
        SaveUserData();
        MoneyCredited?.Invoke(new MoneyCredit(credited, reason, from, scale));
        return credited;
    }

    /// <summary>Takes <paramref name="price"/> and saves when the money holds it; false (and nothing changes) otherwise.</summary>
    public bool TrySpend(int price)
    {
        if (price < 0 || userData.money < price) return false;
        userData.money -= price;
        SaveUserData();
        return true;
    }

    /// <summary>The testers' panel sets the money as typed, negative amounts too, and saves.</summary>
    public void SetForCheat(int value)
    {
        userData.money = value;
        SaveUserData();
    }

    private int _pendingPayout;
    private bool _payoutPending;

    /// <summary>
    /// A won level: the next level, its template and the finish pay-out, all in one write. The pay-out is
    /// shown later (<see cref="ShowPayout"/>), when the win's coin flies. Returns the amount credited.
    /// </summary>
    public int CompleteLevel(int level, int levelPrefab, int payout)
    {
        userData.level = Math.Max(level, 1);
        userData.levelPrefab = levelPrefab;
        var credited = AddMoney(payout);
        SaveUserData();
        _pendingPayout = credited;
        _payoutPending = payout != 0;
        return credited;
    }

    /// <summary>Raises <see cref="MoneyCredited"/> once for the pay-out the last win stored; nothing when none waits.</summary>
    public void ShowPayout(Vector3 from, float scale)
    {
        if (!_payoutPending) return;
        _payoutPending = false;
        MoneyCredited?.Invoke(new MoneyCredit(_pendingPayout, MoneyReason.FinishPayout, from, scale));
    }

    private int AddMoney(int amount)
    {
        var old = userData.money;
        userData.money = SaturatingAdd(old, amount);
        return userData.money - old;
    }

    // The settings screen's commands: each stores one setting and saves at once.

    public void SetSound(bool on) => Sound = on;
    public void SetMusic(bool on) => Music = on;
    public void SetSoundVolume(float volume) => SoundVolume = volume;
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void SetVibration(bool on) => Vibration = on;

    /// <summary>Preferences key of the key steering speed, in percent.</summary>
    public const string KeySteeringKey = "key_steering_percent";

    /// <summary>The stored key steering speed as a factor (1 when nothing is stored), from half to double.</summary>
    public float KeySteeringSpeed => ReadKeySteeringSpeed(Game.Files);

    public static float ReadKeySteeringSpeed(GameServices files) => Math.Clamp(files.Preferences.GetInt(KeySteeringKey, 100), 50, 200) / 100f;

    /// <summary>Stores the key steering speed (a factor) in the preferences, in whole percent.</summary>
    public void SetKeySteeringSpeed(float factor)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(KeySteeringKey, (int)MathF.Round(factor * 100f));
        prefs.Save();
    }

    /// <summary>Preferences key of the hints switch: 0 off, anything else (or nothing stored) on.</summary>
    public const string HintsKey = "hints_on";

    /// <summary>Whether first-time hints show; kept in the preferences, on unless switched off.</summary>
    public bool Hints => Game.Files.Preferences.GetInt(HintsKey, 1) != 0;

    /// <summary>Stores the hints switch in the preferences.</summary>
    public void SetHints(bool on)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(HintsKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Preferences key remembering that the hint <paramref name="id"/> was shown.</summary>
    public static string HintSeenKey(string id) => "hint_seen_" + id;

    // Keys by hint id, so asking again in play builds no string.
    private readonly Dictionary<string, string> _hintKeys = new(StringComparer.Ordinal);

    private string SeenKeyOf(string id)
    {
        if (!_hintKeys.TryGetValue(id, out var key)) _hintKeys[id] = key = HintSeenKey(id);
        return key;
    }

    /// <summary>Whether the hint <paramref name="id"/> was ever shown on this data folder.</summary>
    public bool HintSeen(string id) => Game.Files.Preferences.GetInt(SeenKeyOf(id), 0) != 0;

    /// <summary>
    /// The hint on screen, if any (play state, never stored): hints show one at a time, so kinds met together
    /// take turns instead of covering each other.
    /// </summary>
    public object? HintOnScreen { get; private set; }

    /// <summary>Takes the screen for <paramref name="hint"/>; false while another hint holds it.</summary>
    public bool TryTakeHintScreen(object hint)
    {
        if (HintOnScreen != null && HintOnScreen != hint) return false;
        HintOnScreen = hint;
        return true;
    }

    /// <summary>Gives the screen back, if <paramref name="hint"/> holds it.</summary>
    public void ReleaseHintScreen(object hint)
    {
        if (HintOnScreen == hint) HintOnScreen = null;
    }

    /// <summary>
    /// The player meets an object whose hint is <paramref name="id"/>: true when it is to show now (hints
    /// on and never shown), and then it is remembered as shown at once, so it never shows again.
    /// </summary>
    public bool TryMeetHint(string id)
    {
        if (!Hints || HintSeen(id) || IsPlayingBack) return false;
        var prefs = Game.Files.Preferences;
        prefs.SetInt(SeenKeyOf(id), 1);
        prefs.Save();
        return true;
    }

    /// <summary>
    /// Buys the next upgrade level for <paramref name="price"/>; false (and no money taken) when the money does
    /// not hold it or the upgrade is at its ceiling.
    /// </summary>
    public bool TryBuyUpgrade(int price)
    {
        if (IsUpgradeAtCeiling || !TrySpend(price)) return false;
        TestParameter = testParameter + 1;
        return true;
    }

    /// <summary>Preferences key of the best multiplier reached on <paramref name="level"/>.</summary>
    public static string BestMultiplierKey(int level) => "best_multiplier_level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="multiplier"/> as the level's best when it beats the stored one; returns the best.</summary>
    public int RecordBestMultiplier(int level, int multiplier)
    {
        var key = BestMultiplierKey(level);
        var prefs = Game.Files.Preferences;
        var best = Math.Max(prefs.GetInt(key, 0), multiplier);
        prefs.SetInt(key, best);
        prefs.Save();
        return best;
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
        LoadUpgrades();
        LoadLooks();
        LoadOptions();
        LoadAccessibility();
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
