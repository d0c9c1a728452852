using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Track;

/// <summary>
/// Shows its kind's hint over the object the first time the player meets the kind: when the object comes
/// within <see cref="MeetDistance"/> in front of the runner during play, and the saved data says hints are
/// on and this hint was never shown. The label pops in, holds and fades out on real time, and fades early
/// once the runner is close, so it never stands over the runner. Its text keeps one size on screen, so
/// it reads at 25 units as at 10.
/// </summary>
public sealed class KindHint : GameBehaviour
{
    /// <summary>How far in front of the runner an object counts as met.</summary>
    public const float MeetDistance = 25f;

    /// <summary>Nearer than this (in front), a showing hint fades out.</summary>
    public const float FadeDistance = 7f;

    /// <summary>Real seconds from the pop to the end of the fade.</summary>
    public const float Duration = 2f;

    // A hint waiting for its turn does not start nearer than this: it would fade before it could be read.
    private const float StartDistance = 12f;

    private const float PopTime = 0.3f;
    private const float FadeTime = 0.45f;
    private const float PopFrom = 0.55f;

    public required TrackHint Hint;

    /// <summary>A line's height as a share of the screen's height, kept at any distance; 0 keeps the label's own size.</summary>
    public float LineHeight = 0.036f;

    /// <summary>The label over the object; hidden until the hint shows.</summary>
    public required TextLabel Label;

    private Color _color;
    private Color _outline;
    private float _size;
    private float _age = -1f;

    /// <summary>True from the moment this object's hint showed.</summary>
    public bool Shown => _age >= 0f;

    /// <summary>True while the label is up.</summary>
    public bool Showing => Label.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        _color = Label.Color;
        _outline = Label.OutlineColor;
        _size = Label.Size;
        Label.SceneObject.SetActive(false);
    }

    // A kind met before leaves nothing to watch for. The switch is asked on meeting: it may change on the
    // start screen after the level was built.
    protected override void OnStart()
    {
        if (Game.Data.HintSeen(Hint.Id)) Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (_age < 0f)
        {
            // Too close to be read before it fades: the kind is met again later, on another object.
            if (!Game.Core.IsGameState(GameState.Play) || Ahead() is not (> StartDistance and <= MeetDistance)) return;
            var data = Game.Data;
            if (!data.Hints || data.HintSeen(Hint.Id))
            {
                Enabled = false;
                return;
            }
            // One hint at a time: another kind's hint on screen makes this one wait its turn.
            if (!data.TryTakeHintScreen(this)) return;
            data.TryMeetHint(Hint.Id);
            _age = 0f;
            Label.SceneObject.SetActive(true);
            Apply();
            return;
        }
        _age += Scene.Time.UnscaledDeltaTime;
        if (Ahead() < FadeDistance) _age = Math.Max(_age, Duration - FadeTime);
        if (_age >= Duration)
        {
            Label.SceneObject.SetActive(false);
            Game.Data.ReleaseHintScreen(this);
            Enabled = false;
            return;
        }
        Apply();
    }

    // A hint cut short (the level left, the object destroyed) gives the screen back.
    protected override void OnDisable()
    {
        if (Label.SceneObject.ActiveSelf) Label.SceneObject.SetActive(false);
        Game.Data.ReleaseHintScreen(this);
    }

    private void Apply()
    {
        var pop = Easing.Evaluate(Game.Data.PopEase(Ease.OutBack), _age / PopTime);
        var alpha = Math.Clamp(Math.Min(_age / (PopTime * 0.6f), (Duration - _age) / FadeTime), 0f, 1f);
        Label.Size = WorldSize() * (PopFrom + (1f - PopFrom) * pop);
        Label.Color = _color with { A = _color.A * alpha };
        Label.OutlineColor = _outline with { A = _outline.A * alpha };
    }

    /// <summary>The line height that covers <see cref="LineHeight"/> of the screen where the label stands.</summary>
    private float WorldSize()
    {
        var camera = Scene.Render.MainCamera;
        if (camera == null || LineHeight <= 0f) return _size;
        var distance = Vector3.Distance(camera.Transform.Position, Label.Transform.Position);
        return LineHeight * 2f * distance * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
    }

    /// <summary>How far the object stands in front of the runner along its heading; negative behind or without a runner.</summary>
    private float Ahead()
    {
        var runner = Game.Manager.PlayerController;
        if (runner == null) return -1f;
        var t = runner.Transform;
        var to = Transform.Position - t.Position;
        // Off to the side (a bend ahead) is not in front yet.
        if (MathF.Abs(Vector3.Dot(to, t.Right)) > MeetDistance * 0.4f) return -1f;
        return Vector3.Dot(to, t.Forward);
    }
}
