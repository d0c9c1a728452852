using System.Numerics;
using System.Runtime.InteropServices;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// Everything the UI draws this frame, canvases in drawing order (world-space ones first, then by sorting
/// order) and each canvas's items in hierarchy order. Rebuilt by <see cref="UISystem.BuildDrawList"/> into the
/// same storage, so reading and rebuilding it allocates nothing once it has grown.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new(256);
    private readonly List<UIDrawCanvas> _canvases = new(8);

    /// <summary>Every item, canvas by canvas; valid until the next rebuild.</summary>
    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);
    /// <summary>The canvases in drawing order; valid until the next rebuild.</summary>
    public ReadOnlySpan<UIDrawCanvas> Canvases => CollectionsMarshal.AsSpan(_canvases);

    internal void Clear()
    {
        _items.Clear();
        _canvases.Clear();
    }

    internal int BeginCanvas(in UIDrawCanvas canvas)
    {
        var c = canvas;
        c.FirstItem = _items.Count;
        c.ItemCount = 0;
        _canvases.Add(c);
        return _canvases.Count - 1;
    }

    internal void EndCanvas(int index)
    {
        var span = CollectionsMarshal.AsSpan(_canvases);
        span[index].ItemCount = _items.Count - span[index].FirstItem;
    }

    internal void AddQuad(int canvas, Matrix3x2 toCanvas, Rect rect, Color color, Texture? texture, Vector4 uv) =>
        _items.Add(new UIDrawItem
        {
            Kind = UIDrawKind.Quad,
            Canvas = canvas,
            ToCanvas = toCanvas,
            Rect = rect,
            Color = color,
            Texture = texture,
            Uv = uv,
        });

    internal void AddText(int canvas, Matrix3x2 toCanvas, Rect rect, Color color, string text, int start, int length, float fontSize, bool outline = false) =>
        _items.Add(new UIDrawItem
        {
            Kind = UIDrawKind.Text,
            Canvas = canvas,
            ToCanvas = toCanvas,
            Rect = rect,
            Color = color,
            Text = text,
            TextStart = start,
            TextLength = length,
            FontSize = fontSize,
            Outline = outline,
        });
}
