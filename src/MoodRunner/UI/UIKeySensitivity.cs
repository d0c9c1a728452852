using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The settings screen's key steering speed: a slider from half to double speed, kept in the preferences
/// store (not in the saved record, whose members are fixed) and read by the key steering as it steers.
/// </summary>
public sealed class UIKeySensitivity : GameBehaviour
{
    /// <summary>Preferences key of the key steering speed, in percent.</summary>
    public const string Key = "key_steering_percent";

    public required Slider slider;

    private readonly Action<float> _changed;

    public UIKeySensitivity() => _changed = Changed;

    /// <summary>The stored speed as a factor (1 when nothing is stored), within the slider's range.</summary>
    public static float Read(GameServices files) => Math.Clamp(files.Preferences.GetInt(Key, 100), 50, 200) / 100f;

    protected override void OnCreate() => slider.OnValueChanged.AddListener(_changed);

    protected override void OnEnable() => slider.SetValueWithoutNotify(Read(Game.Files));

    private void Changed(float value)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(Key, (int)MathF.Round(value * 100f));
        prefs.Save();
    }
}
