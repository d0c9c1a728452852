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
        Eased(AnchoredMove.Rent(rect, end, null, ease ?? rect.Scene.Tweens.DefaultEase), duration);

    /// <summary>Anchored y to <paramref name="end"/>, x untouched; see <see cref="AnchorPosTo"/> for the ease.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float end, float duration, Ease? ease = null) =>
        Eased(AnchoredMove.Rent(rect, default, end, ease ?? rect.Scene.Tweens.DefaultEase), duration);

    /// <summary>The graphic's colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.Scene.Tweens.To(graphic, static g => g.Color, static (g, v) => g.Color = v, end, duration);

    /// <summary>The group's alpha to <paramref name="end"/>.</summary>
    public static Tween FadeTo(this CanvasGroup group, float end, float duration) =>
        group.Scene.Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, end, duration);

    private static Tween Eased(AnchoredMove move, float duration) =>
        move.Rect.Scene.Tweens.Float(0f, 1f, duration, move.OnStep, move.Rect.SceneObject).SetEase(Ease.Linear).OnComplete(move.OnDone);

    /// <summary>
    /// One move: reads its start at the first step, then places the element along the eased progress.
    /// Moves that complete go back to a small pool (one per thread), so sliding again allocates nothing.
    /// </summary>
    private sealed class AnchoredMove
    {
        [ThreadStatic] private static Stack<AnchoredMove>? t_free;
        private Vector2 _start;
        private Vector2 _end;
        private float? _endY;
        private Ease _ease;
        private bool _started;

        private AnchoredMove()
        {
            OnStep = Step;
            OnDone = Done;
        }

        public RectTransform Rect { get; private set; } = null!;
        public Action<float> OnStep { get; }
        public Action OnDone { get; }

        public static AnchoredMove Rent(RectTransform rect, Vector2 end, float? endY, Ease ease)
        {
            var move = t_free is { Count: > 0 } free ? free.Pop() : new AnchoredMove();
            move.Rect = rect;
            move._end = end;
            move._endY = endY;
            move._ease = ease;
            move._started = false;
            return move;
        }

        private void Step(float t)
        {
            if (!_started)
            {
                _started = true;
                _start = Rect.AnchoredPosition;
            }
            var e = t >= 1f ? 1f : Easing.Evaluate(_ease, t);
            var target = _endY is { } y ? _start with { Y = y } : _end;
            var p = e == 1f ? target : _start + (target - _start) * e;
            Rect.AnchoredPosition = _endY.HasValue ? Rect.AnchoredPosition with { Y = p.Y } : p;
        }

        private void Done()
        {
            Rect = null!;
            (t_free ??= new Stack<AnchoredMove>()).Push(this);
        }
    }
}
