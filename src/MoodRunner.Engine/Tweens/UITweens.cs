using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Tweens of UI elements: anchored position, graphic colour and canvas-group alpha, each linked to its
/// element's object and starting from the value it has when the tween first moves.
/// </summary>
public static class UITweens
{
    /// <summary>
    /// Anchored position to <paramref name="end"/>. The tween runs linear and applies <paramref name="ease"/>
    /// (the library's default when null) itself, so back and elastic eases really overshoot the end; set the
    /// ease here, not on the returned tween.
    /// </summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration, Ease? ease = null) =>
        Eased(rect, new AnchoredMove(rect, end, null, ease ?? rect.Scene.Tweens.DefaultEase), duration);

    /// <summary>Anchored y to <paramref name="end"/>, x untouched; see <see cref="AnchorPosTo"/> for the ease.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float end, float duration, Ease? ease = null) =>
        Eased(rect, new AnchoredMove(rect, default, end, ease ?? rect.Scene.Tweens.DefaultEase), duration);

    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.Scene.Tweens.To(graphic, static g => g.Color, static (g, v) => g.Color = v, end, duration);

    public static Tween FadeTo(this CanvasGroup group, float end, float duration) =>
        group.Scene.Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, end, duration);

    private static Tween Eased(RectTransform rect, AnchoredMove move, float duration) =>
        rect.Scene.Tweens.Float(0f, 1f, duration, move.Step, rect.SceneObject).SetEase(Ease.Linear);

    /// <summary>One move: reads its start at the first step, then places the element along the eased progress.</summary>
    private sealed class AnchoredMove(RectTransform rect, Vector2 end, float? endY, Ease ease)
    {
        private Vector2 _start;
        private bool _started;

        public void Step(float t)
        {
            if (!_started)
            {
                _started = true;
                _start = rect.AnchoredPosition;
            }
            var e = t >= 1f ? 1f : Easing.Evaluate(ease, t);
            var target = endY is { } y ? _start with { Y = y } : end;
            var p = e == 1f ? target : _start + (target - _start) * e;
            rect.AnchoredPosition = endY.HasValue ? rect.AnchoredPosition with { Y = p.Y } : p;
        }
    }
}
