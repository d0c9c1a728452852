using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The HUD bar that follows the carried smile. Moves glide over a second while the pointer marker
/// swells; a move that arrives mid-way restarts from where the bar is, so it never jumps.
/// </summary>
public sealed class UIProgressBar : Behaviour
{
    public Slider slider = null!;
    public SceneObject parent = null!;
    public SceneObject pointer = null!;
    private float currentValue;
    private Tween tweenFloat;
    private Tween tweenPointer;
    /// <summary>When set, the bar keeps the visibility its template gives it.</summary>
    public bool NOT_ACTIVE;

    private readonly Action<float>? _setSlider;
    private readonly Action? _shrinkPointer;

    // Made at construction: the character moves the bar while it is still hidden (not yet created).
    public UIProgressBar()
    {
        _setSlider = v => slider.Value = v;
        _shrinkPointer = () =>
        {
            tweenPointer.Kill();
            tweenPointer = pointer.Transform.ScaleTo(Vector3.One, 0.3f).SetOwner(pointer);
        };
    }

    protected override void OnStart() => currentValue = slider.Value;

    public void ActiveBar(bool value)
    {
        if (!NOT_ACTIVE) parent.SetActive(value);
    }

    public void UpdateBar(float value)
    {
        currentValue = Math.Clamp(value, slider.MinValue, slider.MaxValue);
        tweenPointer.Kill();
        tweenPointer = pointer.Transform.ScaleTo(new Vector3(1.3f), 0.3f).SetOwner(pointer);
        tweenFloat.Kill();
        tweenFloat = Scene.Tweens.Float(slider.Value, currentValue, 1f, _setSlider!, SceneObject).OnComplete(_shrinkPointer);
    }

    public void UpdateDown(float value) => UpdateBar(currentValue - value);

    public void ResetBar()
    {
        tweenFloat.Kill();
        tweenPointer.Kill();
        currentValue = 0.5f;
        slider.Value = 0.5f;
    }

    public float GetValue() => currentValue;
}
