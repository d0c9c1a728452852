using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The settings screen's key steering speed: a slider from half to double speed. The saved data keeps it
/// in the preferences store (not in the saved record, whose members are fixed) and the key steering
/// reads it there as it steers.
/// </summary>
public sealed class UIKeySensitivity : GameBehaviour
{
    /// <summary>Preferences key of the key steering speed, in percent.</summary>
    public const string Key = GameData.KeySteeringKey;

    public required Slider slider;

    private readonly Action<float> _changed;

    public UIKeySensitivity() => _changed = Changed;

    protected override void OnCreate() => slider.OnValueChanged.AddListener(_changed);

    protected override void OnEnable() => slider.SetValueWithoutNotify(Game.Data.KeySteeringSpeed);

    private void Changed(float value) => Game.Data.SetKeySteeringSpeed(value);
}
