using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale, linked to the transform's object (destroying it
/// kills them quietly). All start from the value the transform has when the tween first moves.
/// </summary>
public static class TransformTweens
{
    private static TweenEngine Engine(Transform t) => t.SceneObject.Scene.Tweens;

    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Engine(t).Transform(t, TransformChannel.Position, new Vector4(end, 0f), duration);

    /// <summary>World x to <paramref name="end"/>; y and z are left to other tweens.</summary>
    public static Tween MoveXTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.PositionX, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>World y to <paramref name="end"/>; x and z are left to other tweens.</summary>
    public static Tween MoveYTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.PositionY, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>World z to <paramref name="end"/>; x and y are left to other tweens.</summary>
    public static Tween MoveZTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.PositionZ, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Local position to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Local x to <paramref name="end"/>; y and z are left to other tweens.</summary>
    public static Tween LocalMoveXTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalPositionX, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Local y to <paramref name="end"/>; x and z are left to other tweens.</summary>
    public static Tween LocalMoveYTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalPositionY, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Local z to <paramref name="end"/>; x and y are left to other tweens.</summary>
    public static Tween LocalMoveZTo(this Transform t, float end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalPositionZ, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>
    /// Local rotation to the Euler angles <paramref name="euler"/> (degrees, applied Z, X, Y). With
    /// <see cref="RotateMode.FullTurns"/> the angles run as numbers from their current values, so (0, 360, 0)
    /// from rest is one whole turn; with <see cref="RotateMode.Shortest"/> it is no turn at all.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullTurns
            ? Engine(t).Transform(t, TransformChannel.LocalEuler, new Vector4(euler, 0f), duration)
            : t.LocalRotateTo(EulerAngles.ToQuaternion(euler), duration);

    /// <summary>Local rotation to <paramref name="end"/>, the short way round.</summary>
    public static Tween LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalRotation, new Vector4(end.X, end.Y, end.Z, end.W), duration);

    /// <summary>World rotation to the Euler angles <paramref name="euler"/>; see <see cref="LocalRotateTo(Transform, Vector3, float, RotateMode)"/>.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullTurns
            ? Engine(t).Transform(t, TransformChannel.WorldEuler, new Vector4(euler, 0f), duration)
            : t.RotateTo(EulerAngles.ToQuaternion(euler), duration);

    /// <summary>World rotation to <paramref name="end"/>, the short way round.</summary>
    private static Tween RotateTo(this Transform t, Quaternion end, float duration) =>
        Engine(t).Transform(t, TransformChannel.Rotation, new Vector4(end.X, end.Y, end.Z, end.W), duration);

    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Engine(t).Transform(t, TransformChannel.LocalScale, new Vector4(end, 0f), duration);

    /// <summary>Local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/>; it ends exactly on the scale it started from.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(t).TransformPunch(t, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees; it ends on the rotation it started from.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(t).TransformPunch(t, TransformChannel.LocalEuler, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position by <paramref name="punch"/>; it ends where it started.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(t).TransformPunch(t, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);
}
