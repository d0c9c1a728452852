using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>Poses its elements every frame, after all per-frame updates, from the game clock; still under reduced motion.</summary>
public sealed class UICanvasAnimator : Behaviour
{
    public UIAnimatorComponent[] uiAnimators = [];

    protected override void OnCreate()
    {
        foreach (var a in uiAnimators) a.Initialize();
    }

    protected override void OnLateUpdate()
    {
        // Reduced motion holds every element still at its rest pose.
        if (GameData.MotionReducedIn(Scene))
        {
            foreach (var a in uiAnimators) a.Rest();
            return;
        }
        var time = (float)Time.Time;
        foreach (var a in uiAnimators) a.Update(time, Time.DeltaTime);
    }
}
