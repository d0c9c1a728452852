using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>Poses its elements every frame, after all per-frame updates, from the game clock.</summary>
public sealed class UICanvasAnimator : Behaviour
{
    public UIAnimatorComponent[] uiAnimators = [];

    protected override void OnCreate()
    {
        foreach (var a in uiAnimators) a.Initialize();
    }

    protected override void OnLateUpdate()
    {
        var time = (float)Time.Time;
        var dt = Time.DeltaTime;
        foreach (var a in uiAnimators) a.Update(time, dt);
    }
}
