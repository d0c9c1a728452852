using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The level label.</summary>
public sealed class UILevelBar : Behaviour
{
    public Label levelText = null!;

    public void UpdateLevelText(string text) => levelText.Text = text;
}
