using MoodRunner.Engine.Rendering;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace MoodRunner.Desktop.Rendering;

/// <summary>Where a text block's top-left corner goes, in y-down sprite space, so that its anchor point sits at the origin.</summary>
public static class TextAnchorOffset
{
    public static XVector2 Of(TextAnchor anchor, XVector2 size)
    {
        var column = (int)anchor % 3;  // left, centre, right
        var row = (int)anchor / 3;     // upper, middle, lower
        return new XVector2(-size.X * column * 0.5f, -size.Y * row * 0.5f);
    }
}
