using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>One level template on the level map: its number, the stars won, the gold star, the best multiplier, a lock.</summary>
public sealed class UILevelTile : Behaviour
{
    public required Button button;
    public required Label number;
    public required Label best;
    public required Image[] stars;
    public required Image gold;
    public required SceneObject locked;
    public Color starOn = new(1f, 0.74f, 0.16f);
    public Color starOff = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// Shows the tile's state: the level number it plays (0 while locked, when it shows the template's place in the
    /// list), its stars, gold star and best. Called when the map opens, so its texts are built then, not per frame.
    /// </summary>
    public void Show(int template, int level, int starsWon, bool goldWon, int bestMultiplier)
    {
        var reached = level > 0;
        locked.SetActive(!reached);
        number.Text = (reached ? level : template + 1).ToString(CultureInfo.InvariantCulture);
        best.Text = reached && bestMultiplier > 0 ? "best x" + bestMultiplier.ToString(CultureInfo.InvariantCulture) : "";
        for (var i = 0; i < stars.Length; i++) stars[i].Color = reached && i < starsWon ? starOn : starOff;
        gold.SceneObject.SetActive(reached && goldWon);
    }
}
