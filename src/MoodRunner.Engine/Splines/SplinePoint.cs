using System.Numerics;

namespace MoodRunner.Engine.Splines;

/// <summary>
/// One control point of a <see cref="TrackSpline"/>, in the spline object's space: the point itself, the
/// handle that shapes the curve arriving at it and the handle that shapes the curve leaving it. Handles are
/// positions, not offsets.
/// </summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 InHandle, Vector3 OutHandle)
{
    /// <summary>A point whose handles lie on a straight line through it, <paramref name="handle"/> ahead and behind, so the track passes it smoothly.</summary>
    public static SplinePoint Smooth(Vector3 position, Vector3 handle) => new(position, position - handle, position + handle);
}
