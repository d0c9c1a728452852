/*
 * Starts a level and compares the laid-out rectangles, sibling order and colour of the mood bar's
 * parts, so moving or resizing one without its backing fails here.
 */
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The mood bar reads on every theme: a dark translucent pill lies under its faces and its bar.</summary>
public sealed class HudBackingTests
{
    /// <summary>
    /// Edges may touch, but there is no tolerance: a part that sticks out by a fraction of a pixel
    /// fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    [Fact]
    public void ADarkPillLiesUnderTheMoodBarsFacesAndBar()
    {
        using var w = new GameWorld();
        w.Core.StartLevel();
        w.Frames(2);
        var bar = w.Ui.ProgressBar.parent.Transform;
        var backing = bar.Find("Backing")!.SceneObject.GetComponent<Image>()!;
        var pill = backing.RectTransform.LaidOutScreenRect;
        foreach (var part in new[] { "Low", "High", "Slider" })
        {
            var rect = bar.Find(part)!.SceneObject.GetComponent<RectTransform>()!;
            Assert.True(Inside(pill, rect.LaidOutScreenRect), $"{part} {rect.LaidOutScreenRect} is not on the pill {pill}");
            // Later siblings are drawn over earlier ones, so each part needs a higher index than
            // the pill.
            Assert.True(rect.Transform.GetSiblingIndex() > backing.Transform.GetSiblingIndex(), $"{part} draws under the pill");
        }
        var c = backing.Color;
        Assert.True(c.R < 0.2f && c.G < 0.2f && c.B < 0.25f && c.A is > 0.4f and < 0.9f, $"the pill is not dark and translucent: {c}");
        // The pill is decoration only and must not catch presses meant for what lies beneath it.
        Assert.False(backing.RaycastTarget);
    }
}
