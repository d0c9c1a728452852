using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The level label; a challenge run shows it in the challenge colour.</summary>
public sealed class UILevelBar : Behaviour
{
    public required Label levelText;
    public Color normalColor = Color.White;
    public Color challengeColor = new(1f, 0.5f, 0.45f);

    public void UpdateLevelText(string text) => levelText.Text = text;

    public void UpdateLevelText(string text, bool challenge)
    {
        levelText.Text = text;
        levelText.Color = challenge ? challengeColor : normalColor;
    }
}
