namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Measures text the way the platform will draw it, so layout (alignment, carets, fitted boxes) agrees with
/// what appears on screen. Sizes are in the caller's units: a font size of 36 gives widths in the same units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text (no line breaks) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> line, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
