using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// Shrinks an element larger than its canvas leaves room for (a landscape window, a large UI scale),
/// uniformly about its centre (a card set low moved towards the middle first, with recentre), so it stays
/// clear of the canvas's edges; at full size wherever it fits.
/// The element's parent spans the canvas. Reads the canvas size of the last layout.
/// </summary>
public sealed class UIFitToCanvas : Behaviour
{
    public required RectTransform element;
    public required RectTransform canvas;
    /// <summary>The size to fit, when the element's drawing reaches past its own rectangle (zero: its rectangle).</summary>
    public Vector2 extent;
    /// <summary>Canvas units kept clear above the element (the money bar), below it and at each side.</summary>
    public float topMargin;
    public float bottomMargin;
    public float sideMargin;
    /// <summary>Move the element towards the canvas's middle, as far as it needs, before shrinking it (a card set low).</summary>
    public bool recentre;

    private Vector2? _authored;

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var room = canvas.SizeDelta;
        var half = (extent == Vector2.Zero ? element.SizeDelta : extent) * 0.5f;
        if (room.X <= 0f || room.Y <= 0f || half.X <= 0f || half.Y <= 0f) return;
        // The element's centre sits at its anchor's share of the canvas plus its offset: where it was authored
        // when this moves it, else where it stands (another component may place it).
        var offset = element.AnchoredPosition;
        if (recentre) offset = _authored ??= offset;
        var centre = element.AnchorMin * room + offset;
        if (recentre)
        {
            // Where it fits whole, the nearest such place; where it cannot, the middle between the margins.
            var low = bottomMargin + half.Y;
            var high = room.Y - topMargin - half.Y;
            var y = low <= high ? Math.Clamp(centre.Y, low, high) : (bottomMargin + room.Y - topMargin) * 0.5f;
            offset.Y += y - centre.Y;
            centre.Y = y;
            if (element.AnchoredPosition != offset) element.AnchoredPosition = offset;
        }
        var up = MathF.Min((centre.Y - bottomMargin) / half.Y, (room.Y - topMargin - centre.Y) / half.Y);
        var across = MathF.Min((centre.X - sideMargin) / half.X, (room.X - sideMargin - centre.X) / half.X);
        var scale = Math.Clamp(MathF.Min(up, across), 0.3f, 1f);
        var s = new Vector3(scale, scale, 1f);
        if (element.Transform.LocalScale != s) element.Transform.LocalScale = s;
    }
}
