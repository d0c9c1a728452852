using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Finish-area tuning and templates.</summary>
public sealed class FactorData
{
    public Template<FactorsSetting>? FactorsSettingPrefab { get; set; }
}
