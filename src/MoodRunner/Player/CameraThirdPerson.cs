using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// The scene's camera rig. The runner calls <see cref="FollowPosition"/> every frame: the camera glides to
/// a fixed offset in the runner's axes and turns smoothly to look at the point under the runner. Its
/// smoothing state lives as long as the camera, so after a level change it glides to the new runner.
/// </summary>
public sealed class CameraThirdPerson : GameBehaviour
{
    /// <summary>Smoothing time (seconds) of the position follow.</summary>
    public float PositionSmoothDamp = 0.15f;
    /// <summary>Smoothing time (seconds) of the turn towards the followed point.</summary>
    public float RotationSmoothDamp = 0.15f;
    private Vector3 offset = new(0f, 6f, -8f);
    private Vector3 offsetLookAt;
    internal Vector3 targetOffset;
    internal Vector3 targetRotation;
    private float targetRotationSpeed = 5f;
    private Transform? _cameraTarget;
    private Vector3 positionVelocity;
    private float rotationVelocity;
    private Camera? _mainCamera;
    private Transform? _cameraTransform;
    private float _cameraSmoothDamp;
    private Vector3 _baseOffset;
    private Vector3 _basePosition;
    private Quaternion _baseRotation;

    /// <summary>The rig's camera, on its lens child.</summary>
    public Camera MainCamera => _mainCamera ??= GetComponentInChildren<Camera>()!;
    public Transform CameraTransform => _cameraTransform ??= Transform;
    /// <summary>Where the camera sits in the runner's axes.</summary>
    public Vector3 Offset { get => offset; init => offset = value; }

    /// <summary>Added to the look direction, so the camera looks a little above or below the runner.</summary>
    public Vector3 OffsetLookAt { get => offsetLookAt; init => offsetLookAt = value; }

    /// <summary>How fast the camera turns towards its target rotation when it follows a set target.</summary>
    public float TargetRotationSpeed { get => targetRotationSpeed; init => targetRotationSpeed = value; }
    public Transform? CameraTarget => _cameraTarget;
    public float CameraSmoothDamp => _cameraSmoothDamp;
    public Vector3 BaseOffset => _baseOffset;
    public Vector3 BasePosition => _basePosition;
    public Quaternion BaseRotation => _baseRotation;

    protected override void OnCreate()
    {
        _mainCamera = GetComponentInChildren<Camera>();
        _cameraTransform = Transform;
        _basePosition = Transform.Position;
        _baseRotation = Transform.Rotation;
        _baseOffset = offset;
    }

    public void FollowPosition(Vector3 position)
    {
        FollowPositionRotation(position);
        var runner = Game.Manager.PlayerController;
        var w = runner != null ? Vector3.Transform(offset, runner.Transform.Rotation) : offset;
        var t = CameraTransform;
        t.Position = Mathx.SmoothDamp(t.Position, position + w, ref positionVelocity, PositionSmoothDamp, Time.DeltaTime);
    }

    public void FollowPositionRotation(Vector3 position)
    {
        var t = CameraTransform;
        var d = position - t.Position;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        var q = Mathx.LookRotation(d + offsetLookAt, Vector3.UnitY);
        var current = t.Rotation;
        var dot = Quaternion.Dot(current, q);
        if (dot > 0.999999f) return;
        var a = 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
        if (a > 0f)
        {
            var next = Mathx.SmoothDampAngle(a, 0f, ref rotationVelocity, RotationSmoothDamp, Time.DeltaTime);
            t.Rotation = Mathx.Slerp(current, q, 1f - next / a);
        }
    }

    public void SetCameraTarget(Transform target, float smoothDamp)
    {
        _cameraTarget = target;
        _cameraSmoothDamp = smoothDamp;
    }

    public void ResetParameters(Vector3 position) => _ = position;

    /// <summary>
    /// A cut: puts the camera where following <paramref name="position"/> with the runner's
    /// <paramref name="heading"/> settles, looking at it, with no glide left over (a new level starts here).
    /// </summary>
    public void SnapTo(Vector3 position, Quaternion heading)
    {
        var t = CameraTransform;
        t.Position = position + Vector3.Transform(offset, heading);
        var d = position - t.Position;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
        t.Rotation = Mathx.LookRotation(d + offsetLookAt, Vector3.UnitY);
        positionVelocity = Vector3.Zero;
        rotationVelocity = 0f;
    }

    protected override void OnUpdate()
    {
        if (_cameraTarget == null) return;
        _cameraSmoothDamp = Math.Clamp(_cameraSmoothDamp, 0.02f, 1f);
        var t = CameraTransform;
        var dt = Time.UnscaledDeltaTime;
        t.Rotation = Mathx.Slerp(t.Rotation, EulerAngles.ToQuaternion(targetRotation), dt * targetRotationSpeed);
        t.Position = Mathx.SmoothDamp(t.Position, _cameraTarget.Position + targetOffset, ref positionVelocity, _cameraSmoothDamp, dt);
    }
}
