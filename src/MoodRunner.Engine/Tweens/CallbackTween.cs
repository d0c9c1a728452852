namespace MoodRunner.Engine.Tweens;

/// <summary>A tween with no value: a point in a sequence that fires its completion, or a delayed call.</summary>
internal sealed class CallbackTween : TweenState
{
}
