using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;

namespace MoodRunner.UI;

/// <summary>
/// The win screen's stars: the ones the win earned (<see cref="GameCore.LastWin"/>) arrive one by one on real
/// time, each with a pop and a bell a step higher than the last; a challenge win adds the gold star last. The
/// stars not earned stay as grey slots.
/// </summary>
public sealed class UIWinStars : GameBehaviour
{
    /// <summary>The three stars, left to right; the slots behind them show the ones not earned.</summary>
    public required RectTransform[] stars;
    public required RectTransform gold;
    /// <summary>Real seconds before the first star, while the screen fades in.</summary>
    public float FirstDelay = 0.45f;
    /// <summary>Real seconds between two stars.</summary>
    public float Interval = 0.3f;

    private int _shown;

    /// <summary>Stars (the gold one counted) that have arrived since the screen opened.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        _shown = 0;
        foreach (var s in stars) s.Transform.LocalScale = Vector3.Zero;
        gold.Transform.LocalScale = Vector3.Zero;
        StartRoutine(Arrive(Game.Core.LastWin));
    }

    private IEnumerator Arrive(WinRecord win)
    {
        yield return Wait.RealSeconds(FirstDelay);
        var count = Math.Clamp(win.Stars, 0, stars.Length);
        for (var i = 0; i < count; i++)
        {
            Pop(stars[i]);
            yield return Wait.RealSeconds(Interval);
        }
        if (win.Gold) Pop(gold);
    }

    private void Pop(RectTransform star)
    {
        star.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetRealTime().SetOwner(SceneObject);
        // The sound table gives the bell a pitch step: each one played while the last still sounds is higher.
        Game.Get<SFXPool>().Play(SFXType.StarPop, false);
        _shown++;
    }
}
