/*
 * Writes the given text to the label unchanged; callers do the formatting.
 */
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The level label.</summary>
public sealed class UILevelBar : Behaviour
{
    public required Label levelText;

    public void UpdateLevelText(string text) => levelText.Text = text;
}
