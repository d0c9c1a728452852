namespace MoodRunner.Core;

/// <summary>The shop's two upgrades besides the fire rate; their levels live in the preferences store, clamped on read.</summary>
public sealed partial class GameData
{
    /// <summary>Preferences key of the bullet size upgrade's level.</summary>
    public const string BulletSizeLevelKey = "upgrade_bullet_size_level";

    /// <summary>Preferences key of the start smile upgrade's level.</summary>
    public const string StartSmileLevelKey = "upgrade_start_smile_level";

    /// <summary>Ten steps of 5%: bullets at most half as big again (<see cref="MaxBulletScale"/>).</summary>
    public const int BulletSizeCeiling = 10;

    /// <summary>The bullets' scale at the size upgrade's ceiling.</summary>
    public const float MaxBulletScale = 1.5f;

    /// <summary>The run starts up to this many smile ranks above the tuned spawn smile.</summary>
    public const int StartSmileCeiling = 3;

    private int _bulletSizeLevel;
    private int _startSmileLevel;

    /// <summary>The bullet size upgrade's level, 0 to <see cref="BulletSizeCeiling"/>.</summary>
    public int BulletSizeLevel => _bulletSizeLevel;

    /// <summary>The start smile upgrade's level, 0 to <see cref="StartSmileCeiling"/>.</summary>
    public int StartSmileLevel => _startSmileLevel;

    public bool IsBulletSizeAtCeiling => _bulletSizeLevel >= BulletSizeCeiling;
    public bool IsStartSmileAtCeiling => _startSmileLevel >= StartSmileCeiling;

    /// <summary>How much bigger bullets (and their hit spheres) are: 1 + 0.05 per level, up to <see cref="MaxBulletScale"/>.</summary>
    public float BulletScale => BulletScaleAt(_bulletSizeLevel);

    public static float BulletScaleAt(int level) => 1f + (MaxBulletScale - 1f) * Math.Clamp(level, 0, BulletSizeCeiling) / BulletSizeCeiling;

    /// <summary>The start smile upgrade changed; a runner still waiting at the start takes the new smile.</summary>
    public event Action? StartSmileChanged;

    /// <summary>Buys the next bullet size level for <paramref name="price"/>; false (no money taken) at the ceiling or when short.</summary>
    public bool TryBuyBulletSize(int price)
    {
        if (IsBulletSizeAtCeiling || !TrySpend(price)) return false;
        _bulletSizeLevel = StoreLevel(BulletSizeLevelKey, _bulletSizeLevel + 1, BulletSizeCeiling);
        return true;
    }

    /// <summary>Buys the next start smile level for <paramref name="price"/>; false (no money taken) at the ceiling or when short.</summary>
    public bool TryBuyStartSmile(int price)
    {
        if (IsStartSmileAtCeiling || !TrySpend(price)) return false;
        _startSmileLevel = StoreLevel(StartSmileLevelKey, _startSmileLevel + 1, StartSmileCeiling);
        StartSmileChanged?.Invoke();
        return true;
    }

    private int StoreLevel(string key, int level, int ceiling)
    {
        level = Math.Clamp(level, 0, ceiling);
        var prefs = Game.Files.Preferences;
        prefs.SetInt(key, level);
        prefs.Save();
        return level;
    }

    private void LoadUpgrades()
    {
        var prefs = Game.Files.Preferences;
        testParameter = ClampUpgrade(prefs.GetInt(UpgradeLevelKey, testParameter));
        _bulletSizeLevel = Math.Clamp(prefs.GetInt(BulletSizeLevelKey, 0), 0, BulletSizeCeiling);
        _startSmileLevel = Math.Clamp(prefs.GetInt(StartSmileLevelKey, 0), 0, StartSmileCeiling);
    }
}
