using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// Shrinks a card taller than its canvas leaves room for (a landscape window), uniformly, so it stays
/// clear of the canvas's edges; at full size wherever it fits. Reads the canvas height of the last layout.
/// </summary>
public sealed class UIFitHeight : Behaviour
{
    public required RectTransform card;
    public required RectTransform canvas;
    /// <summary>Canvas units kept clear above the card (the money bar) and below it.</summary>
    public float topMargin;
    public float bottomMargin;

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var height = canvas.SizeDelta.Y;
        var half = card.SizeDelta.Y * 0.5f;
        if (height <= 0f || half <= 0f) return;
        // The card's centre sits at its anchor's share of the canvas height.
        var centre = card.AnchorMin.Y * height + card.AnchoredPosition.Y;
        var scale = MathF.Min(1f, MathF.Min((centre - bottomMargin) / half, (height - topMargin - centre) / half));
        var s = new Vector3(MathF.Max(0.3f, scale), MathF.Max(0.3f, scale), 1f);
        if (card.Transform.LocalScale != s) card.Transform.LocalScale = s;
    }
}
