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
/// In a bend the offset swings with the track <see cref="LookAhead"/> units on, so the camera sits
/// on the line from the runner to the road ahead and the next gates stay mid-screen.
/// </summary>
public sealed class CameraThirdPerson : GameBehaviour
{
    /// <summary>Smoothing time (seconds) of the position follow.</summary>
    public float PositionSmoothDamp = 0.15f;
    /// <summary>Smoothing time (seconds) of the turn towards the followed point.</summary>
    public float RotationSmoothDamp = 0.15f;
    /// <summary>How far along the track (units) the camera lines up with; 0 keeps it on the runner's heading.</summary>
    public float LookAhead;
    /// <summary>Smoothing time (seconds) of the swing into a bend.</summary>
    public float LookAheadSmoothDamp = 0.2f;
    private float _turn;
    private float _turnVelocity;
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
        var runner = Game.Manager.PlayerController;
        var w = offset;
        var look = position;
        if (runner != null)
        {
            _turn = Mathx.SmoothDampAngle(_turn, TurnAhead(runner, out var ahead), ref _turnVelocity, LookAheadSmoothDamp, Time.DeltaTime);
            w = Vector3.Transform(offset, Turned(runner.Transform.Rotation, _turn));
            look = ahead;
        }
        Turn(LookRotationAt(position, look), Time.DeltaTime);
        var t = CameraTransform;
        t.Position = Mathx.SmoothDamp(t.Position, position + w, ref positionVelocity, PositionSmoothDamp, Time.DeltaTime);
    }

    public void FollowPositionRotation(Vector3 position) => Turn(LookRotationAt(position, position), Time.DeltaTime);

    // Looking down at the runner's ground point, turned sideways towards the road ahead: on a straight
    // the two agree, in a bend the road ahead is mid-screen while the pitch stays the runner's.
    private Quaternion LookRotationAt(Vector3 position, Vector3 ahead)
    {
        var from = CameraTransform.Position;
        var d = position - from;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
        var side = ahead - from;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var sideFlat = MathF.Sqrt(side.X * side.X + side.Z * side.Z);
        if (flat > 1e-4f && sideFlat > 1e-4f) d = new Vector3(side.X / sideFlat * flat, d.Y, side.Z / sideFlat * flat);
        return Mathx.LookRotation(d + offsetLookAt, Vector3.UnitY);
    }

    private void Turn(Quaternion q, float dt)
    {
        var t = CameraTransform;
        var current = t.Rotation;
        var dot = Quaternion.Dot(current, q);
        if (dot > 0.999999f) return;
        var a = 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
        if (a > 0f)
        {
            var next = Mathx.SmoothDampAngle(a, 0f, ref rotationVelocity, RotationSmoothDamp, dt);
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
        var runner = Game.Manager.PlayerController;
        var ahead = position;
        _turn = runner != null ? TurnAhead(runner, out ahead) : 0f;
        _turnVelocity = 0f;
        var t = CameraTransform;
        t.Position = position + Vector3.Transform(offset, Turned(heading, _turn));
        t.Rotation = LookRotationAt(position, ahead);
        positionVelocity = Vector3.Zero;
        rotationVelocity = 0f;
    }

    /// <summary>
    /// The yaw (degrees) from the track's direction at the runner to the chord to the point
    /// <see cref="LookAhead"/> on, and that point on the ground (the runner's own when there is none).
    /// </summary>
    private float TurnAhead(PlayerController runner, out Vector3 ahead)
    {
        var p = runner.Transform.Position;
        ahead = new Vector3(p.X, 0f, p.Z);
        var follower = runner.SplineFollower;
        var track = follower.Track;
        if (LookAhead <= 0f || track == null || track.IsDestroyed) return 0f;
        var from = follower.Distance;
        var to = MathF.Min(from + LookAhead, track.Length);
        // Near the end the chord shrinks to nothing; the track's own direction holds there.
        if (to - from < 1f) return 0f;
        track.Evaluate(from, out var here, out var along);
        var chord = track.GetPosition(to) - here;
        if (chord.X * chord.X + chord.Z * chord.Z < 1e-4f) return 0f;
        // In the runner's place, so a runner held off the track still has the road's bend ahead of it.
        var turn = Mathx.DeltaAngle(MathF.Atan2(along.X, along.Z) * 57.29578f, MathF.Atan2(chord.X, chord.Z) * 57.29578f);
        var reach = Vector3.Transform(Vector3.UnitZ * MathF.Sqrt(chord.X * chord.X + chord.Z * chord.Z), Turned(runner.Transform.Rotation, turn));
        ahead += reach with { Y = 0f };
        return turn;
    }

    private static Quaternion Turned(Quaternion heading, float yaw) =>
        yaw == 0f ? heading : Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)) * heading;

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
