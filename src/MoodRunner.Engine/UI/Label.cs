using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// UI text placed in the element's rectangle by <see cref="Alignment"/>. Lines break only at '\n'; text
/// wider than the rectangle runs over its edges. Widths come from the scene's <see cref="ITextMeasurer"/>
/// (<see cref="UISystem.TextMeasurer"/>) and are measured again only when the text, size or measurer changes.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private int[] _lineStarts = new int[4];
    private int[] _lineLengths = new int[4];
    private float[] _lineWidths = new float[4];
    private int _lineCount;
    private float _lineHeight;
    private float _maxWidth;
    private int _measuredWith = -1;
    private ITextMeasurer? _measurer;

    // Set by an input field that owns this label while it has focus.
    internal int CaretIndex = -1;
    private int _caretMeasured = -1;
    private float _caretX;

    /// <summary>The text shown; null reads as empty. Changing it measures again on next layout.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _measuredWith = -1;
        }
    }

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = MathF.Max(0f, value);
            _measuredWith = -1;
        }
    }

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>When set, the text is drawn with a dark outline around each glyph, so it reads on any background.</summary>
    public bool Outline { get; set; }

    /// <summary>Width of the widest line and height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Measure(Scene.UI);
            return new Vector2(_maxWidth, _lineHeight * _lineCount);
        }
    }

    internal override void Populate(UIDrawList list, RectTransform rect, int canvas, UISystem ui)
    {
        var color = DrawColor(rect);
        Measure(ui);
        var r = rect.Rect;
        // The canvas may draw the text larger than laid out (a landscape window, a floor in pixels); widths
        // and heights follow the size linearly, as the renderer scales its glyphs.
        var size = list.Canvases[canvas].Canvas.TextSizeFor(_fontSize, new Vector2(_maxWidth, _lineHeight * _lineCount), new Vector2(r.Width, r.Height),
            new Vector2(rect.ToCanvas.M21, rect.ToCanvas.M22).Length());
        var k = _fontSize > 0f ? size / _fontSize : 1f;
        var lineHeight = _lineHeight * k;
        var outline = Outline || ui.OutlineAllText;
        var blockHeight = lineHeight * _lineCount;
        var row = (int)Alignment / 3; // 0 upper, 1 middle, 2 lower
        var column = (int)Alignment % 3; // 0 left, 1 centre, 2 right
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + blockHeight * 0.5f,
            _ => r.YMin + blockHeight,
        };
        for (var i = 0; i < _lineCount; i++)
        {
            var w = _lineWidths[i] * k;
            var x = column switch
            {
                0 => r.XMin,
                1 => r.Center.X - w * 0.5f,
                _ => r.XMax - w,
            };
            var y = top - lineHeight * (i + 1);
            if (color.A > 0f && _lineLengths[i] > 0)
                list.AddText(canvas, rect.ToCanvas, new Rect(x, y, w, lineHeight), color, _text, _lineStarts[i], _lineLengths[i], size, outline);
            if (i == 0 && CaretIndex >= 0) AddCaret(list, canvas, rect, x, y, k, ui);
        }
    }

    private void AddCaret(UIDrawList list, int canvas, RectTransform rect, float lineX, float lineY, float k, UISystem ui)
    {
        var caret = Math.Min(CaretIndex, _lineLengths[0]);
        if (caret != _caretMeasured)
        {
            _caretX = ui.TextMeasurer.MeasureWidth(_text.AsSpan(0, caret), _fontSize);
            _caretMeasured = caret;
        }
        var width = MathF.Max(2f, _fontSize * k * 0.08f);
        var c = Color * StateTint;
        list.AddQuad(canvas, rect.ToCanvas, new Rect(lineX + _caretX * k - width * 0.5f, lineY, width, _lineHeight * k), c with { A = c.A * rect.GroupAlpha }, null, new Vector4(0f, 0f, 1f, 1f));
    }

    private void Measure(UISystem ui)
    {
        var measurer = ui.TextMeasurer;
        if (_measuredWith == ui.MeasurerVersion && ReferenceEquals(measurer, _measurer)) return;
        _measurer = measurer;
        _measuredWith = ui.MeasurerVersion;
        _caretMeasured = -1;
        _lineHeight = measurer.LineHeight(_fontSize);
        _lineCount = 0;
        _maxWidth = 0f;
        var text = _text.AsSpan();
        var start = 0;
        while (true)
        {
            var rest = text[start..];
            var nl = rest.IndexOf('\n');
            var len = nl < 0 ? rest.Length : nl;
            if (_lineCount == _lineStarts.Length)
            {
                Array.Resize(ref _lineStarts, _lineCount * 2);
                Array.Resize(ref _lineLengths, _lineCount * 2);
                Array.Resize(ref _lineWidths, _lineCount * 2);
            }
            // A trailing '\r' of a Windows line break is not drawn.
            var drawn = len > 0 && rest[len - 1] == '\r' ? len - 1 : len;
            var w = measurer.MeasureWidth(rest[..drawn], _fontSize);
            _lineStarts[_lineCount] = start;
            _lineLengths[_lineCount] = drawn;
            _lineWidths[_lineCount] = w;
            _lineCount++;
            _maxWidth = MathF.Max(_maxWidth, w);
            if (nl < 0) break;
            start += nl + 1;
        }
    }
}
