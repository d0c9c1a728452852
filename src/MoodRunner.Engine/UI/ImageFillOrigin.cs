namespace MoodRunner.Engine.UI;

/// <summary>The edge a horizontally filled image grows from.</summary>
public enum ImageFillOrigin
{
    /// <summary>Grows from the left edge.</summary>
    Left,
    /// <summary>Grows from the right edge.</summary>
    Right,
}
