/*
 * Copies saved accessibility settings into three switches and a slider on opening, and sends each
 * change straight back to the saved data. The switches report through SwitchToggle callbacks set
 * at creation, the slider through its own listener. The scale label is refreshed separately, from
 * a table of ready-made texts.
 */
using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The accessibility card over the settings: reduced motion, the colour-blind palette, the UI scale and the
/// high-contrast text outline. Opening shows the saved values; every change goes through the saved data's
/// commands and takes effect at once.
/// </summary>
public sealed class UIAccessibilityScreen : UIScreen
{
    public required Button closeButton;
    public required Button backgroundButton;
    public required SwitchToggle reducedMotionToggle;
    public required SwitchToggle colorBlindToggle;
    public required SwitchToggle outlineToggle;
    /// <summary>The UI scale in tens of percent (8 to 15).</summary>
    public required Slider scaleSlider;
    public required Label scaleValue;

    private static readonly string[] ScaleTexts = MakeScaleTexts();

    protected override void OnCreate()
    {
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(Close);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(Close);
        reducedMotionToggle.OnToggleSwitch = ReducedMotionToggle;
        colorBlindToggle.OnToggleSwitch = ColorBlindToggle;
        outlineToggle.OnToggleSwitch = OutlineToggle;
        scaleSlider.OnValueChanged.AddListener(ScaleChanged);
    }

    public override void Open()
    {
        var data = Game.Data;
        reducedMotionToggle.SetState(data.ReducedMotion);
        colorBlindToggle.SetState(data.ColorBlindPalette);
        outlineToggle.SetState(data.TextOutline);
        // Set silently so that opening does not run ScaleChanged and store the value again; the
        // label therefore needs its own call below.
        scaleSlider.SetValueWithoutNotify(data.UiScalePercent / 10f);
        ShowScale(data.UiScalePercent);
        base.Open();
    }

    public void ReducedMotionToggle(bool isOn)
    {
        Game.Data.SetReducedMotion(isOn);
        Game.Haptics.Light();
    }

    public void ColorBlindToggle(bool isOn)
    {
        Game.Data.SetColorBlindPalette(isOn);
        Game.Haptics.Light();
    }

    public void OutlineToggle(bool isOn)
    {
        Game.Data.SetTextOutline(isOn);
        Game.Haptics.Light();
    }

    private void ScaleChanged(float tens)
    {
        // Snaps to whole tens of percent: a slider value of 11.4 becomes 11, then 110.
        var percent = (int)MathF.Round(tens) * 10;
        Game.Data.SetUiScale(percent);
        // Reads the stored value back, so the label shows what the data holds, not what was
        // requested.
        ShowScale(Game.Data.UiScalePercent);
    }

    /// <summary>
    /// Clamping keeps the index inside the table. With limits of 80 and 150, 110 gives 11 - 8 = 3,
    /// the text "110%".
    /// </summary>
    private void ShowScale(int percent) => scaleValue.Text = ScaleTexts[Math.Clamp(percent / 10, GameData.MinUiScale / 10, GameData.MaxUiScale / 10) - GameData.MinUiScale / 10];

    private static string[] MakeScaleTexts()
    {
        // The extra entry makes both limits inclusive: 80 to 150 needs 8 texts.
        var texts = new string[(GameData.MaxUiScale - GameData.MinUiScale) / 10 + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = (GameData.MinUiScale + i * 10).ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
