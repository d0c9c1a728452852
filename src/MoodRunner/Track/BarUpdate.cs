using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.Track;

/// <summary>
/// The small fill bar above a gate or an enemy: hidden until the first hit, each hit fills a share of it,
/// and after a rank step it blinks off for 0.25 s and comes back empty.
/// </summary>
public sealed class BarUpdate : Behaviour
{
    /// <summary>The image whose fill amount shows the bar.</summary>
    public required Image fill;

    /// <summary>The visible bar.</summary>
    public required SceneObject child;

    private float currentFill;
    private Tween tweenFloat;
    private readonly Action<float> _setFill;

    public BarUpdate() => _setFill = SetFill;

    // The tween sets the fill on every step while the image exists.
    private void SetFill(float v)
    {
        if (!fill.IsDestroyed) fill.FillAmount = v;
    }

    /// <summary>The fill the bar is heading for.</summary>
    public float CurrentFill => currentFill;

    protected override void OnStart()
    {
        currentFill = 0f;
        fill.FillAmount = 0f;
        child.SetActive(false);
    }

    /// <summary>Shows the bar and fills one more 1/<paramref name="value"/> of it.</summary>
    public void UpdateValue(float value)
    {
        child.SetActive(true);
        currentFill += 1f / value;
        tweenFloat.Kill();
        tweenFloat = Scene.Tweens.Float(fill.FillAmount, currentFill, 0.25f, _setFill, fill.SceneObject);
    }

    public void ResetValue()
    {
        tweenFloat.Kill();
        child.SetActive(false);
        Invoke(nameof(Delay), 0.25f);
    }

    public void StopTween() => tweenFloat.Kill();

    private void Delay()
    {
        child.SetActive(true);
        tweenFloat.Kill();
        currentFill = 0f;
        fill.FillAmount = 0f;
    }
}
