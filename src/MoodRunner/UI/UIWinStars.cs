using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;

namespace MoodRunner.UI;

/// <summary>
/// The win screen's stars: the ones the win earned (<see cref="GameCore.LastWin"/>) arrive one by one on real
/// time, each with a pop and a bell a step higher than the last (the sound table's pitch step); a challenge win
/// adds the gold star last. The stars not earned stay as dim slots. Counted in the update, so showing the
/// screen again allocates nothing.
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
    private int _due;
    private float _elapsed;

    /// <summary>Stars (the gold one counted) that have arrived since the screen opened.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        _shown = 0;
        _elapsed = 0f;
        var win = Game.Core.LastWin;
        _due = Math.Clamp(win.Stars, 0, stars.Length) + (win.Gold ? 1 : 0);
        foreach (var s in stars) s.Transform.LocalScale = Vector3.Zero;
        gold.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (_shown >= _due) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < FirstDelay + _shown * Interval) return;
        // The gold star comes after the earned ones, which are all there is when it is due.
        Pop(_shown < _due - (Game.Core.LastWin.Gold ? 1 : 0) ? stars[_shown] : gold);
    }

    private void Pop(RectTransform star)
    {
        star.Transform.ScaleTo(1f, 0.35f).SetEase(Game.Data.PopEase(Ease.OutBack)).SetRealTime().SetOwner(SceneObject);
        Game.Get<SFXPool>().Play(SFXType.StarPop, false);
        _shown++;
    }
}
