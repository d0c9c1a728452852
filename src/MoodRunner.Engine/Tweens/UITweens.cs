using System.Numerics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Tweens of UI elements: anchored position, graphic colour and canvas-group alpha, each linked to its
/// element's object and starting from the value it has when the tween first moves.
/// </summary>
public static class UITweens
{
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        rect.Scene.Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration);

    public static Tween AnchorPosYTo(this RectTransform rect, float end, float duration) =>
        rect.Scene.Tweens.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, end, duration);

    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.Scene.Tweens.To(graphic, static g => g.Color, static (g, v) => g.Color = v, end, duration);

    public static Tween FadeTo(this CanvasGroup group, float end, float duration) =>
        group.Scene.Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, end, duration);
}
