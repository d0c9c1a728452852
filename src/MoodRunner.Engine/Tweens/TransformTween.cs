using System.Numerics;
using System.Runtime.CompilerServices;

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
/// delegates. Its values sit in its row (<see cref="TweenRow.Start"/>, <see cref="TweenRow.End"/>): a float
/// in X, a vector in XYZ, a rotation in all four. Interpolates as the value tweens do
/// (<see cref="TweenLerp"/>), exactly the end at 1.
/// </summary>
internal sealed class TransformTween : TweenState
{
    internal override TweenKind Kind => TweenKind.Transform;

    internal static void Capture(ref TweenRow r) => r.Start = Read(r.Target!, r.Channel);

    internal static void Apply(ref TweenRow r, float progress)
    {
        var t = r.Target!;
        // Exactly at the end only when the eased progress is 1: overshooting eases (back, elastic) pass beyond it on the way.
        var end = progress == 1f;
        switch (r.Channel)
        {
            case TransformChannel.Position: t.Position = end ? Xyz(r.End) : Mix3(ref r, progress); break;
            case TransformChannel.PositionX: t.Position = t.Position with { X = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.PositionY: t.Position = t.Position with { Y = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.PositionZ: t.Position = t.Position with { Z = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.LocalPosition: t.LocalPosition = end ? Xyz(r.End) : Mix3(ref r, progress); break;
            case TransformChannel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = end ? r.End.X : Mix1(ref r, progress) }; break;
            case TransformChannel.LocalEuler: t.LocalEulerAngles = end ? Xyz(r.End) : Mix3(ref r, progress); break;
            case TransformChannel.WorldEuler: t.EulerAnglesWorld = end ? Xyz(r.End) : Mix3(ref r, progress); break;
            case TransformChannel.LocalRotation: t.LocalRotation = end ? Quat(r.End) : TweenLerp.Rotation(Quat(r.Start), Quat(r.End), progress); break;
            case TransformChannel.Rotation: t.Rotation = end ? Quat(r.End) : TweenLerp.Rotation(Quat(r.Start), Quat(r.End), progress); break;
            default: t.LocalScale = end ? Xyz(r.End) : Mix3(ref r, progress); break;
        }
    }

    /// <summary>Writes a vector channel (positions, Euler angles, scale).</summary>
    internal static void Write3(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: t.Position = value; break;
            case TransformChannel.LocalPosition: t.LocalPosition = value; break;
            case TransformChannel.LocalEuler: t.LocalEulerAngles = value; break;
            case TransformChannel.WorldEuler: t.EulerAnglesWorld = value; break;
            default: t.LocalScale = value; break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Mix1(ref TweenRow r, float p) => TweenLerp.Float(r.Start.X, r.End.X, p);

    // As TweenLerp.Vector3, lane by lane, on the stored four lanes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Mix3(ref TweenRow r, float p) => (r.Start * (1f - p) + r.End * p).AsVector3();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Xyz(Vector4 v) => v.AsVector3();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Quat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal static Vector4 Read(Transform t, TransformChannel channel) => channel switch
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
}
