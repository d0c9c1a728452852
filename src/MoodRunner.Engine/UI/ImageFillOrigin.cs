namespace MoodRunner.Engine.UI;

/// <summary>The edge a horizontally filled image grows from.</summary>
public enum ImageFillOrigin
{
    Left,
    Right,
}
