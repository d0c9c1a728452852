using System.Numerics;

namespace MoodRunner.Engine.Physics;

/// <summary>
/// Exact overlap tests between two shapes where <c>a</c> moves by <c>motion</c> during the frame, ending at
/// its current pose, and <c>b</c> stands at its current pose (the caller passes the relative motion).
/// Orientations are held at their current values for the sweep.
/// </summary>
internal static class Narrowphase
{
    private const float StillSq = 1e-12f;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b, Vector3 motion)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            return b.Kind == ShapeKind.Sphere
                ? SphereSphere(a.Center - motion, motion, a.Radius + b.Radius, b.Center)
                : SphereBox(a.Center - motion, motion, a.Radius, b);
        }
        // A box against a moving sphere is the sphere moving the other way against the box.
        return b.Kind == ShapeKind.Sphere
            ? SphereBox(b.Center + motion, -motion, b.Radius, a)
            : BoxBox(a, b, motion);
    }

    private static bool SphereSphere(Vector3 start, Vector3 motion, float radius, Vector3 centre)
    {
        var t = 0f;
        var lenSq = motion.LengthSquared();
        if (lenSq > StillSq) t = Math.Clamp(Vector3.Dot(centre - start, motion) / lenSq, 0f, 1f);
        return Vector3.DistanceSquared(start + motion * t, centre) <= radius * radius;
    }

    private static bool SphereBox(Vector3 start, Vector3 motion, float radius, in ColliderShape box)
    {
        // Work in the box's frame, where it is an axis-aligned box around the origin.
        var rel = start - box.Center;
        var p0 = new Vector3(Vector3.Dot(rel, box.Axis0), Vector3.Dot(rel, box.Axis1), Vector3.Dot(rel, box.Axis2));
        var d = new Vector3(Vector3.Dot(motion, box.Axis0), Vector3.Dot(motion, box.Axis1), Vector3.Dot(motion, box.Axis2));
        var h = box.HalfExtents;
        var rSq = radius * radius;
        if (DistSq(p0 + d, h) <= rSq) return true;
        if (d.LengthSquared() <= StillSq) return false;
        // Cheap reject: the segment against the box grown by the radius (slabs).
        var grown = h + new Vector3(radius);
        float tMin = 0f, tMax = 1f;
        if (!Slab(p0.X, d.X, grown.X, ref tMin, ref tMax) || !Slab(p0.Y, d.Y, grown.Y, ref tMin, ref tMax) || !Slab(p0.Z, d.Z, grown.Z, ref tMin, ref tMax))
            return false;
        // Entering the grown box through a face region is a hit; only edges and corners need a closer look.
        var entry = p0 + d * tMin;
        var outside = (MathF.Abs(entry.X) > h.X ? 1 : 0) + (MathF.Abs(entry.Y) > h.Y ? 1 : 0) + (MathF.Abs(entry.Z) > h.Z ? 1 : 0);
        if (outside <= 1) return true;
        // Distance from a moving point to a box is convex in time, so a ternary search finds its minimum.
        float lo = tMin, hi = tMax;
        for (var i = 0; i < 30; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (DistSq(p0 + d * m1, h) <= DistSq(p0 + d * m2, h)) hi = m2;
            else lo = m1;
        }
        return DistSq(p0 + d * ((lo + hi) * 0.5f), h) <= rSq;
    }

    private static float DistSq(Vector3 p, Vector3 h)
    {
        var q = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>Narrows [tMin, tMax] to the times when start + motion·t lies within ±extent; false when empty.</summary>
    private static bool Slab(float start, float motion, float extent, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(motion) < 1e-9f) return start >= -extent && start <= extent;
        var t0 = (-extent - start) / motion;
        var t1 = (extent - start) / motion;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tMin) tMin = t0;
        if (t1 < tMax) tMax = t1;
        return tMin <= tMax;
    }

    /// <summary>Separating axes with motion: the boxes touch at some time iff every axis's overlap interval shares a time.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, Vector3 motion)
    {
        var start = a.Center - motion - b.Center;
        float tMin = 0f, tMax = 1f;
        if (!Axis(a.Axis0, a, b, start, motion, ref tMin, ref tMax)) return false;
        if (!Axis(a.Axis1, a, b, start, motion, ref tMin, ref tMax)) return false;
        if (!Axis(a.Axis2, a, b, start, motion, ref tMin, ref tMax)) return false;
        if (!Axis(b.Axis0, a, b, start, motion, ref tMin, ref tMax)) return false;
        if (!Axis(b.Axis1, a, b, start, motion, ref tMin, ref tMax)) return false;
        if (!Axis(b.Axis2, a, b, start, motion, ref tMin, ref tMax)) return false;
        for (var i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.Axis0 : i == 1 ? a.Axis1 : a.Axis2;
            if (!Axis(Vector3.Cross(ai, b.Axis0), a, b, start, motion, ref tMin, ref tMax)) return false;
            if (!Axis(Vector3.Cross(ai, b.Axis1), a, b, start, motion, ref tMin, ref tMax)) return false;
            if (!Axis(Vector3.Cross(ai, b.Axis2), a, b, start, motion, ref tMin, ref tMax)) return false;
        }
        return true;
    }

    private static bool Axis(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 start, Vector3 motion, ref float tMin, ref float tMax)
    {
        // Parallel edges give a null cross product; the face axes already cover that case.
        if (axis.LengthSquared() < 1e-10f) return true;
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(a.Axis0, axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(a.Axis1, axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(a.Axis2, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(b.Axis0, axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(b.Axis1, axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(b.Axis2, axis));
        return Slab(Vector3.Dot(start, axis), Vector3.Dot(motion, axis), ra + rb, ref tMin, ref tMax);
    }
}
