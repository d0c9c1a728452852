using System.Text;
using FontStashSharp;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Desktop.UI;

/// <summary>Measures UI text with the font the desktop draws it with, scaled linearly from one rasterised size.</summary>
public sealed class FontTextMeasurer(FontSystem fonts) : ITextMeasurer
{
    private const float BasePixels = 64f;
    private readonly SpriteFontBase _font = fonts.GetFont(BasePixels);
    private readonly StringBuilder _scratch = new();

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0f;
        _scratch.Clear();
        _scratch.Append(line);
        return _font.MeasureString(_scratch).X * (fontSize / BasePixels);
    }

    public float LineHeight(float fontSize) => _font.LineHeight * (fontSize / BasePixels);
}
