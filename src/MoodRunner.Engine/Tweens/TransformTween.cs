using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>What part of a transform a <see cref="TransformTween"/> moves.</summary>
internal enum TransformChannel : byte
{
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEuler,
    WorldEuler,
    LocalRotation,
    Rotation,
    LocalScale,
}

/// <summary>
/// A tween of one part of a transform, read and written directly by channel instead of through accessor
/// delegates; values sit in one <see cref="Vector4"/> (a float in X, a vector in XYZ, a rotation in all four).
/// Interpolates as the value tweens do (<see cref="TweenLerp"/>), exactly the end at 1.
/// </summary>
internal sealed class TransformTween : TweenState
{
    internal Transform? Target;
    internal TransformChannel Channel;
    internal Vector4 Start;
    internal Vector4 End;

    protected override void Capture() => Start = Read(Target!, Channel);

    protected override void Apply(float progress)
    {
        var t = Target!;
        // Exactly at the end only when the eased progress is 1: overshooting eases (back, elastic) pass beyond it on the way.
        var end = progress == 1f;
        switch (Channel)
        {
            case TransformChannel.Position: t.Position = end ? Xyz(End) : Mix3(progress); break;
            case TransformChannel.PositionX: t.Position = t.Position with { X = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.PositionY: t.Position = t.Position with { Y = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.PositionZ: t.Position = t.Position with { Z = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.LocalPosition: t.LocalPosition = end ? Xyz(End) : Mix3(progress); break;
            case TransformChannel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = end ? End.X : Mix1(progress) }; break;
            case TransformChannel.LocalEuler: t.LocalEulerAngles = end ? Xyz(End) : Mix3(progress); break;
            case TransformChannel.WorldEuler: t.EulerAnglesWorld = end ? Xyz(End) : Mix3(progress); break;
            case TransformChannel.LocalRotation: t.LocalRotation = end ? Quat(End) : TweenLerp.Rotation(Quat(Start), Quat(End), progress); break;
            case TransformChannel.Rotation: t.Rotation = end ? Quat(End) : TweenLerp.Rotation(Quat(Start), Quat(End), progress); break;
            default: t.LocalScale = end ? Xyz(End) : Mix3(progress); break;
        }
    }

    private float Mix1(float p) => TweenLerp.Float(Start.X, End.X, p);

    private Vector3 Mix3(float p) => TweenLerp.Vector3(Xyz(Start), Xyz(End), p);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Quaternion Quat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 Read(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => new Vector4(t.Position, 0f),
        TransformChannel.PositionX => new Vector4(t.Position.X, 0f, 0f, 0f),
        TransformChannel.PositionY => new Vector4(t.Position.Y, 0f, 0f, 0f),
        TransformChannel.PositionZ => new Vector4(t.Position.Z, 0f, 0f, 0f),
        TransformChannel.LocalPosition => new Vector4(t.LocalPosition, 0f),
        TransformChannel.LocalPositionX => new Vector4(t.LocalPosition.X, 0f, 0f, 0f),
        TransformChannel.LocalPositionY => new Vector4(t.LocalPosition.Y, 0f, 0f, 0f),
        TransformChannel.LocalPositionZ => new Vector4(t.LocalPosition.Z, 0f, 0f, 0f),
        TransformChannel.LocalEuler => new Vector4(t.LocalEulerAngles, 0f),
        TransformChannel.WorldEuler => new Vector4(t.EulerAnglesWorld, 0f),
        TransformChannel.LocalRotation => FromQuat(t.LocalRotation),
        TransformChannel.Rotation => FromQuat(t.Rotation),
        _ => new Vector4(t.LocalScale, 0f),
    };

    private static Vector4 FromQuat(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    protected override void ClearValues()
    {
        Target = null;
        Start = End = default;
    }
}
