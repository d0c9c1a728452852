using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>A money icon of the currency-fly layer: pops in, waits, flies a curve to its target, then calls back.</summary>
public sealed class UIParticle : Behaviour
{
    /// <summary>The number shown on the icon.</summary>
    public required Label textCount;

    private RectTransform? rectTransform;
    private float moveTime;
    private float elapsed;
    private Vector3 p0;
    private Vector3 p1;
    private Vector3 p2;
    private float speed;
    private Tween _pop;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>()!;

    protected override void OnCreate() => rectTransform = GetComponent<RectTransform>();

    /// <summary>Flies to <paramref name="position"/> (in the layer's space) and then runs <paramref name="callback"/>.</summary>
    public void MoveTo(Vector3 position, Action? callback, float scale) => StartRoutine(MoveCoroutine(position, callback, scale));

    private IEnumerator MoveCoroutine(Vector3 position, Action? callback, float scale)
    {
        Transform.LocalScale = Vector3.Zero;
        _pop.Kill();
        _pop = Transform.ScaleTo(new Vector3(scale), 0.2f).SetEase(Ease.Linear).SetRealTime().SetOwner(SceneObject);
        yield return Wait.Seconds(0.5f);
        moveTime = 0.6f;
        elapsed = 0f;
        p2 = position;
        p0 = RectTransform.AnchoredPosition3D;
        var d = p2 - p0;
        var m = d.Length();
        p1 = m > 0f ? p0 + Vector3.Normalize(d) * m * 0.5f + Vector3.UnitY * m * 0.5f : p0;
        speed = 0.1f;
        while (elapsed < moveTime)
        {
            var t = elapsed / moveTime;
            var u = 1f - t;
            RectTransform.AnchoredPosition3D = u * u * p0 + 2f * u * t * p1 + t * t * p2;
            elapsed += Time.UnscaledDeltaTime * speed;
            speed += 0.015f;
            yield return null;
        }
        callback?.Invoke();
    }

    protected override void OnDisable() => _pop.Kill();
}
