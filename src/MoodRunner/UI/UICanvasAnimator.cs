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
        var still = GameData.MotionReducedIn(Scene);
        var time = still ? 0f : (float)Time.Time;
        var dt = still ? 0f : Time.DeltaTime;
        foreach (var a in uiAnimators) a.Update(time, dt);
    }
}
