using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.Splines;
using MoodRunner.Engine.UI;

namespace MoodRunner.Player;

/// <summary>
/// The runner: a spline follower carries it along the level's track; it turns the finger's motion into
/// sideways steps of its character, keeps the camera on itself every frame, and past the finish line
/// walks straight on across the finish area until the character stops it.
/// </summary>
public sealed class PlayerController : GameBehaviour
{
    private Vector3 startTouchPosition;
    private bool isTouch;
    private RoutineHandle followTransformCoroutine;

    /// <summary>The visible runner, a child object; its local x is the sideways offset.</summary>
    public required Character Character { get; init; }

    /// <summary>Carries the runner along the level's track.</summary>
    public required SplineFollower SplineFollower { get; init; }
    public bool IsTouch => isTouch;
    public bool IsWalking => IsRunning(followTransformCoroutine);

    /// <summary>Gives the character its first smile and attaches to the level's track at speed 0.</summary>
    public void Initialize()
    {
        Character.ChangeSmileEmoji(Game.Manager.PlayerControllerData.TypeSmileSpawn);
        InitSpline();
    }

    private void InitSpline()
    {
        SplineFollower.Track = Game.Core.Level?.TrackSpline;
        SplineFollower.Follow = true;
        SplineFollower.FollowSpeed = 0f;
    }

    protected override void OnCreate() => Character._playerController = this;

    public void StartGame()
    {
        SplineFollower.FollowSpeed = Game.Manager.PlayerControllerData.CharacterMovementSpeed;
        Character.IsShooting = true;
        Character.ActiveShooting();
    }

    public void UpdateSpeed(float value) => SplineFollower.FollowSpeed = value;

    /// <summary>Leaves the track and walks straight on in the finish area's direction.</summary>
    public void FollowTransform()
    {
        SplineFollower.Follow = false;
        var area = Game.Manager.FactorsSetting;
        if (area != null) Transform.Rotation = area.Transform.Rotation;
        if (followTransformCoroutine.IsValid) StopRoutine(followTransformCoroutine);
        followTransformCoroutine = StartRoutine(FollowTransformUpdate());
    }

    public void StopFollowTransform()
    {
        if (followTransformCoroutine.IsValid) StopRoutine(followTransformCoroutine);
    }

    // A move-towards a point one unit ahead, so a frame never steps more than one unit.
    private IEnumerator FollowTransformUpdate()
    {
        while (true)
        {
            var p = Transform.Position;
            var f = Transform.Forward;
            Transform.Position = Mathx.MoveTowards(p, p + f, Time.DeltaTime * SplineFollower.FollowSpeed);
            yield return null;
        }
    }

    /// <summary>Passes the x of the steering direction to the character; y and z are ignored.</summary>
    public void MoveDirection(Vector3 delta) => Character.Move(delta.X);

    private void SetCamera()
    {
        var camera = Game.Core.Camera;
        if (camera == null) return;
        var p = Transform.Position;
        camera.FollowPosition(new Vector3(p.X, 0f, p.Z));
    }

    protected override void OnUpdate()
    {
        SetCamera();
        var input = Scene.Input;
        if (!Game.Core.IsGameState(GameState.Play) || Scene.UI.IsPointerOverUI) return;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown)
        {
            isTouch = true;
            startTouchPosition = pointer;
        }
        if (input.PointerHeld)
        {
            var d = pointer - startTouchPosition;
            MoveDirection(d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero);
            startTouchPosition += (pointer - startTouchPosition) * Math.Clamp(Time.DeltaTime * 60f, 0f, 1f);
        }
        if (input.PointerUp)
        {
            isTouch = false;
            MoveDirection(Vector3.Zero);
        }
        if (!isTouch) MoveDirection(Vector3.Zero);
    }
}
