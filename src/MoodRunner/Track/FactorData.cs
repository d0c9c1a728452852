using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Finish-area tuning and templates, loaded from the data folder.</summary>
public sealed class FactorData
{
    private readonly Template<FactorsSetting>? _factorsSetting;
    private readonly Template<FactorPlatform>? _factorPlatformPrefab;
    private readonly int startCountSpawnPlatform = 10;
    private readonly int startFactorNum = 1;
    private readonly int startNumDamage = 2;
    private readonly int addCountDamage = 2;
    private readonly Color[] colorFactors = [Color.White];
    private readonly FactorBand[] bands = [];

    /// <summary>The finish-area template each level instantiates at the end of its track.</summary>
    public Template<FactorsSetting>? FactorsSettingPrefab { get => _factorsSetting; init => _factorsSetting = value; }

    public Template<FactorPlatform>? FactorPlatformPrefab { get => _factorPlatformPrefab; init => _factorPlatformPrefab = value; }

    /// <summary>Number of platforms in the chain.</summary>
    public int StartCountSpawnPlatform { get => startCountSpawnPlatform; init => startCountSpawnPlatform = value; }

    /// <summary>Multiplier of the first platform.</summary>
    public int StartFactorNum { get => startFactorNum; init => startFactorNum = value; }

    /// <summary>Hits each block of the first platform needs.</summary>
    public int StartNumDamage { get => startNumDamage; init => startNumDamage = value; }

    /// <summary>Extra hits per block on each following platform.</summary>
    public int AddCountDamage { get => addCountDamage; init => addCountDamage = value; }

    /// <summary>Platform colours, used in turn.</summary>
    public IReadOnlyList<Color> ColorFactors { get => colorFactors; init => colorFactors = [.. value]; }

    public int ColorsCount => colorFactors.Length;

    /// <summary>Per theme band (templates 0-4, 5-9, 10-14), the platforms and block strength that replace the single tuning; empty: the single tuning everywhere.</summary>
    public IReadOnlyList<FactorBand> Bands { get => bands; init => bands = [.. value]; }

    /// <summary>The finish of theme band <paramref name="band"/>: its row (the last row past the end), or the single tuning without rows.</summary>
    public FactorBand ForBand(int band) => bands.Length == 0
        ? new FactorBand(startCountSpawnPlatform, startNumDamage, addCountDamage)
        : bands[Math.Clamp(band, 0, bands.Length - 1)];

    public Color GetColorFactor(int index) => colorFactors[index];
}
