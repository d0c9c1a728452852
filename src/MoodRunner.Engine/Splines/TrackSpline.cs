using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Splines;

/// <summary>
/// A track made of cubic Bézier segments between consecutive control points (point, its out handle, the next
/// point's in handle, the next point), evaluated by arc length. Control points live in the object's space;
/// evaluation returns world positions and directions. Distances are measured along the curve in the
/// object's space, which equals world units while the object and its parents are unscaled.
/// The arc-length table is rebuilt lazily after the points change, never per frame.
/// </summary>
public sealed class TrackSpline : Component
{
    private const float SampleSpacing = 0.25f;
    private readonly List<SplinePoint> _points = [];
    private float[] _distances = [];
    private float[] _params = [];
    private int _samples;
    private float _length;
    private bool _dirty = true;

    /// <summary>World up used to turn followers and lay the road flat; +Y unless set.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Width of the road mesh <see cref="BuildRoad"/> makes.</summary>
    public float RoadWidth { get; set; } = 4f;

    /// <summary>Road laid straight on behind the track's first point, so the view behind a runner at the start is road too.</summary>
    public float RoadRunUp { get; set; }

    /// <summary>Spacing of the road's cross-sections along the track.</summary>
    public float RoadStep { get; set; } = 0.5f;

    /// <summary>Incremented whenever the control points change.</summary>
    public int Version { get; private set; }

    /// <summary>Control points on the track.</summary>
    public int PointCount => _points.Count;

    /// <summary>Length of the whole track along the curve.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return _length;
        }
    }

    /// <summary>The control point at <paramref name="index"/>, in the object's space.</summary>
    public SplinePoint GetPoint(int index) => _points[index];

    /// <summary>Replaces one control point; the length table is rebuilt on next use.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        _points[index] = point;
        Changed();
    }

    /// <summary>Adds a control point at the end of the track.</summary>
    public void AddPoint(SplinePoint point)
    {
        _points.Add(point);
        Changed();
    }

    /// <summary>Replaces every control point with a copy of <paramref name="points"/>.</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        Changed();
    }

    /// <summary>Removes every control point; an empty track evaluates to the origin facing +Z.</summary>
    public void ClearPoints()
    {
        _points.Clear();
        Changed();
    }

    /// <summary>The control point's position in world space.</summary>
    public Vector3 GetWorldPosition(int index) => Transform.TransformPoint(_points[index].Position);
    /// <summary>The control point's in handle in world space.</summary>
    public Vector3 GetWorldInHandle(int index) => Transform.TransformPoint(_points[index].InHandle);
    /// <summary>The control point's out handle in world space.</summary>
    public Vector3 GetWorldOutHandle(int index) => Transform.TransformPoint(_points[index].OutHandle);

    /// <summary>Position and unit direction at <paramref name="distance"/> along the track (clamped to its ends), in the object's space.</summary>
    public void EvaluateLocal(float distance, out Vector3 position, out Vector3 direction)
    {
        Rebuild();
        if (_points.Count == 0)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        if (_points.Count == 1)
        {
            var p = _points[0];
            position = p.Position;
            direction = SafeDirection(p.OutHandle - p.Position, p.Position - p.InHandle, Vector3.UnitZ);
            return;
        }
        var u = ParamAt(distance);
        var seg = Math.Min((int)u, _points.Count - 2);
        var t = u - seg;
        Segment(seg, out var p0, out var p1, out var p2, out var p3);
        position = Bezier(p0, p1, p2, p3, t);
        direction = Tangent(p0, p1, p2, p3, t);
    }

    /// <summary>World position and unit direction at <paramref name="distance"/> along the track, clamped to its ends.</summary>
    public void Evaluate(float distance, out Vector3 position, out Vector3 direction)
    {
        EvaluateLocal(distance, out var p, out var d);
        position = Transform.TransformPoint(p);
        direction = SafeDirection(Transform.TransformVector(d), Transform.TransformDirection(d), Vector3.UnitZ);
    }

    /// <summary>World position at <paramref name="distance"/> along the track, clamped to its ends.</summary>
    public Vector3 GetPosition(float distance)
    {
        Evaluate(distance, out var p, out _);
        return p;
    }

    /// <summary>World unit direction at <paramref name="distance"/> along the track, clamped to its ends.</summary>
    public Vector3 GetDirection(float distance)
    {
        Evaluate(distance, out _, out var d);
        return d;
    }

    /// <summary>Position at a fraction of the track's length (0 start, 1 end).</summary>
    public Vector3 GetPositionAtFraction(float fraction) => GetPosition(Math.Clamp(fraction, 0f, 1f) * Length);

    /// <summary>Direction at a fraction of the track's length (0 start, 1 end).</summary>
    public Vector3 GetDirectionAtFraction(float fraction) => GetDirection(Math.Clamp(fraction, 0f, 1f) * Length);

    /// <summary>Rotation that faces along the track at <paramref name="distance"/>, with its up towards <see cref="Up"/>.</summary>
    public Quaternion GetRotation(float distance) => MathUtil.LookRotation(GetDirection(distance), Up);

    /// <summary>
    /// Builds the road, a flat ribbon <see cref="RoadWidth"/> wide along the whole track, and gives it to the
    /// <see cref="MeshRenderer"/> on this object (added when missing). The material is the caller's to set.
    /// </summary>
    public Mesh BuildRoad()
    {
        var length = Length;
        var step = RoadStep > 0.01f ? RoadStep : 0.5f;
        var count = Math.Max(2, (int)MathF.Ceiling(length / step) + 1);
        var runUp = RoadRunUp > 0f ? 1 : 0;
        var centres = new Vector3[count + runUp];
        var rights = new Vector3[count + runUp];
        var up = Transform.InverseTransformDirection(Up);
        for (var i = 0; i < count; i++)
        {
            var d = i == count - 1 ? length : i * length / (count - 1);
            EvaluateLocal(d, out centres[i + runUp], out var dir);
            rights[i + runUp] = SafeDirection(Vector3.Cross(up, dir), Vector3.UnitX, Vector3.UnitX);
        }
        if (runUp == 1)
        {
            // One straight section back along the start's heading.
            EvaluateLocal(0f, out var start, out var heading);
            centres[0] = start - heading * RoadRunUp;
            rights[0] = rights[1];
        }
        var mesh = RibbonBuilder.Build(centres, rights, RoadWidth, RoadWidth, "Road");
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return mesh;
    }

    private void Changed()
    {
        _dirty = true;
        Version++;
    }

    private void Segment(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var a = _points[i];
        var b = _points[i + 1];
        p0 = a.Position;
        p1 = a.OutHandle;
        p2 = b.InHandle;
        p3 = b.Position;
    }

    private void Rebuild()
    {
        if (!_dirty) return;
        _dirty = false;
        _length = 0f;
        _samples = 0;
        if (_points.Count < 2) return;
        var total = 1;
        for (var s = 0; s < _points.Count - 1; s++) total += SamplesFor(s);
        if (_distances.Length < total)
        {
            _distances = new float[total];
            _params = new float[total];
        }
        _distances[0] = 0f;
        _params[0] = 0f;
        var k = 1;
        for (var s = 0; s < _points.Count - 1; s++)
        {
            Segment(s, out var p0, out var p1, out var p2, out var p3);
            var n = SamplesFor(s);
            var prev = p0;
            for (var i = 1; i <= n; i++)
            {
                var t = i / (float)n;
                var p = i == n ? p3 : Bezier(p0, p1, p2, p3, t);
                _length += Vector3.Distance(prev, p);
                _distances[k] = _length;
                _params[k] = s + t;
                prev = p;
                k++;
            }
        }
        _samples = k;
    }

    private int SamplesFor(int segment)
    {
        Segment(segment, out var p0, out var p1, out var p2, out var p3);
        var hull = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
        return Math.Clamp((int)MathF.Ceiling(hull / SampleSpacing), 16, 1024);
    }

    /// <summary>Segment index plus Bézier parameter at an arc length, by binary search of the table.</summary>
    private float ParamAt(float distance)
    {
        if (distance <= 0f || _samples < 2) return 0f;
        if (distance >= _length) return _points.Count - 1;
        int lo = 0, hi = _samples - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        var f = span > 0f ? (distance - _distances[lo]) / span : 0f;
        return _params[lo] + (_params[hi] - _params[lo]) * f;
    }

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector3 Tangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        var d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        // A handle sitting on its point makes the derivative vanish at that end; look a little further in.
        if (d.LengthSquared() < 1e-12f)
        {
            var a = Bezier(p0, p1, p2, p3, Math.Max(0f, t - 1e-3f));
            var b = Bezier(p0, p1, p2, p3, Math.Min(1f, t + 1e-3f));
            d = b - a;
        }
        return SafeDirection(d, p3 - p0, Vector3.UnitZ);
    }

    private static Vector3 SafeDirection(Vector3 v, Vector3 fallback, Vector3 last)
    {
        if (v.LengthSquared() > 1e-12f) return Vector3.Normalize(v);
        if (fallback.LengthSquared() > 1e-12f) return Vector3.Normalize(fallback);
        return last;
    }
}
