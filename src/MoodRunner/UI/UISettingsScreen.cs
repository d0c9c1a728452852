using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// Vibration, sound and music switches, the effects and music volumes, the hints switch and the interface
/// volume, and the buttons that open the display, controls and accessibility cards over it. Opening shows the saved values;
/// every change is stored (and saved) at once through the saved data's commands.
/// </summary>
public sealed class UISettingsScreen : UIScreen
{
    public required Button closeButton;
    public required Button backgroundButton;
    public required SwitchToggle hapticSwitchToggle;
    public required SwitchToggle soundSwitchToggle;
    public required SwitchToggle musicSwitchToggle;
    public required SwitchToggle hintSwitchToggle;
    public required Slider soundSlider;
    public required Slider musicSlider;
    public required Slider interfaceSlider;
    public required Button displayButton;
    public required Button controlsButton;
    public required UIDisplayScreen displayScreen;
    public required UIControlsScreen controlsScreen;
    public required Button accessibilityButton;
    public required UIAccessibilityScreen accessibilityScreen;

    /// <summary>The controls card is binding a key: every key this frame is the binding's.</summary>
    public bool TakesKeys => SceneObject.ActiveInHierarchy && controlsScreen.TakesKeys;

    protected override void OnCreate()
    {
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(Close);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(Close);
        hapticSwitchToggle.OnToggleSwitch = HapticToggle;
        soundSwitchToggle.OnToggleSwitch = SoundToggle;
        musicSwitchToggle.OnToggleSwitch = MusicToggle;
        hintSwitchToggle.OnToggleSwitch = HintToggle;
        soundSlider.OnValueChanged.AddListener(SoundVolume);
        musicSlider.OnValueChanged.AddListener(MusicVolume);
        interfaceSlider.OnValueChanged.AddListener(InterfaceVolume);
        displayButton.OnClick.AddListener(displayScreen.Open);
        controlsButton.OnClick.AddListener(controlsScreen.Open);
        accessibilityButton.OnClick.AddListener(accessibilityScreen.Open);
    }

    public override void Open()
    {
        var data = Game.Data;
        hapticSwitchToggle.SetState(data.Vibration);
        soundSwitchToggle.SetState(data.Sound);
        musicSwitchToggle.SetState(data.Music);
        hintSwitchToggle.SetState(data.Hints);
        soundSlider.Value = data.SoundVolume;
        musicSlider.Value = data.MusicVolume;
        interfaceSlider.SetValueWithoutNotify(data.InterfaceVolume);
        // The cards open over this one only from its buttons.
        displayScreen.Close();
        controlsScreen.Close();
        accessibilityScreen.Close();
        base.Open();
    }

    public override void Close() => base.Close();

    /// <summary>Escape or B: the card open over this one closes first, then this one.</summary>
    public void Back()
    {
        if (accessibilityScreen.SceneObject.ActiveSelf) accessibilityScreen.Close();
        else if (controlsScreen.SceneObject.ActiveSelf) controlsScreen.Close();
        else if (displayScreen.SceneObject.ActiveSelf) displayScreen.Close();
        else Close();
    }

    public void HapticToggle(bool isOn)
    {
        Game.Data.SetVibration(isOn);
        if (isOn) Game.Haptics.Light();
    }

    public void SoundToggle(bool isOn)
    {
        Game.Data.SetSound(isOn);
        Game.Haptics.Light();
    }

    public void MusicToggle(bool isOn)
    {
        Game.Data.SetMusic(isOn);
        Game.Haptics.Light();
    }

    public void HintToggle(bool isOn)
    {
        Game.Data.SetHints(isOn);
        Game.Haptics.Light();
    }

    private void SoundVolume(float value) => Game.Data.SetSoundVolume(value);

    private void MusicVolume(float value) => Game.Data.SetMusicVolume(value);

    private void InterfaceVolume(float value) => Game.Data.SetInterfaceVolume(value);
}
