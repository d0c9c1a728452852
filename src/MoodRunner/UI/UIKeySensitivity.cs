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
    private readonly Action _controlsChanged;
    private GameData? _data;

    public UIKeySensitivity()
    {
        _changed = Changed;
        _controlsChanged = Show;
    }

    protected override void OnCreate() => slider.OnValueChanged.AddListener(_changed);

    // The controls card's reset, open over this card, puts the key speed back too.
    protected override void OnEnable()
    {
        Show();
        _data = Game.Data;
        _data.ControlsChanged += _controlsChanged;
    }

    protected override void OnDisable()
    {
        if (_data != null) _data.ControlsChanged -= _controlsChanged;
        _data = null;
    }

    private void Show() => slider.SetValueWithoutNotify(Game.Data.KeySteeringSpeed);

    private void Changed(float value) => Game.Data.SetKeySteeringSpeed(value);
}
