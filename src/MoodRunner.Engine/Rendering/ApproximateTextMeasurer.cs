namespace MoodRunner.Engine.Rendering;

/// <summary>
/// A font-free measurer for headless runs: every character is 0.55 em wide and a line is 1.2 em high.
/// Desktop replaces it with one that asks the real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance; it holds no state.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>0.55 em per character.</summary>
    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize) => line.Length * fontSize * 0.55f;

    /// <summary>1.2 em.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
