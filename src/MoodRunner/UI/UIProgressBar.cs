using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>The HUD bar that follows the carried smile.</summary>
public sealed class UIProgressBar : Behaviour
{
    private float currentValue;

    public void UpdateBar(float value) => currentValue = value;

    public void UpdateDown(float value) => UpdateBar(currentValue - value);

    public float GetValue() => currentValue;
}
