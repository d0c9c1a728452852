using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The entrance of the win and lose screens, played each time the screen is shown: the screen fades in,
/// its button slides, its decorations pop in, some elements spin. Hiding the screen resets all of it.
/// </summary>
public sealed class UI_WinLose_Anim : Behaviour
{
    public required CanvasGroup canvasGroup;
    public _UIAnimatorComponent[] uiAnimators = [];
    public Transform[] rotateObject = [];
    public float rotateObjectSpeed;
    public RectTransform[] scaleObject = [];
    public required RectTransform button;
    public float buttonDuration = 0.5f;
    public Ease buttonEase = Ease.OutBack;
    private Sequence animationUISequence;
    public bool showNextLevelButton = true;
    private Sequence sequence;
    private float y_pos;

    /// <summary>The button's local y when the screen was made: where it rests while hidden.</summary>
    public float RestY => y_pos;

    protected override void OnCreate()
    {
        y_pos = button.Transform.LocalPosition.Y;
        animationUISequence = Scene.Tweens.Sequence();
        canvasGroup.Alpha = 0f;
        foreach (var a in uiAnimators) a.Initialize();
    }

    protected override void OnEnable()
    {
        sequence = Scene.Tweens.Sequence()
            .Insert(0f, canvasGroup.FadeTo(1f, 1f))
            .Insert(0f, ButtonMove())
            .SetOwner(SceneObject)
            .Play();
        AnimationUI();
    }

    protected override void OnDisable()
    {
        button.Transform.LocalPosition = new Vector3(0f, y_pos, 0f);
        sequence.Kill();
        // Hidden means transparent now, so the next showing fades in from nothing.
        canvasGroup.Alpha = 0f;
        StartPos();
    }

    protected override void OnUpdate()
    {
        var step = rotateObjectSpeed * Time.DeltaTime;
        if (step == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step * (MathF.PI / 180f));
        foreach (var t in rotateObject) t.LocalRotation = t.LocalRotation * turn;
    }

    public Tween ButtonMove() =>
        button.AnchorPosYTo(showNextLevelButton ? -350f : y_pos, buttonDuration, GameData.PopEaseIn(Scene, buttonEase));

    public void AnimationUI()
    {
        StartPos();
        animationUISequence = Scene.Tweens.Sequence();
        foreach (var element in scaleObject) animationUISequence.Insert(0.1f, element.Transform.ScaleTo(1f, 0.3f));
        animationUISequence.SetAutoKill(true).SetOwner(SceneObject).Play();
    }

    private void StartPos()
    {
        animationUISequence.Kill();
        foreach (var element in scaleObject) element.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public RoutineHandle Invoke(Action? action, float time) => StartRoutine(AfterDelay(action, time));

    private static IEnumerator AfterDelay(Action? action, float time)
    {
        yield return Wait.Seconds(time);
        action?.Invoke();
    }
}
