/*
 * Checks TrackSpline, whose cubic segments are addressed by distance travelled, along with the
 * follower and the road mesh built on it. Straight lines and a near-perfect quarter circle serve
 * as tracks because their lengths, positions and directions are known exactly. Points are given in
 * the spline object's own space, while queries answer in world space. SplineFollower advances a
 * distance along the track each frame, and BuildRoad lays a ribbon around the same curve.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Engine.Tests.Splines;

public sealed class TrackSplineTests
{
    // Handle length that makes a cubic Bézier follow a quarter circle closely.
    private const float Kappa = 0.5522848f;

    private static TrackSpline Spline(Scene scene, params SplinePoint[] points)
    {
        var o = scene.CreateObject("track");
        var s = o.AddComponent<TrackSpline>();
        s.SetPoints(points);
        return s;
    }

    /// <summary>
    /// The arc starts at the origin heading along +Z and ends at (r, 0, r) heading along +X, so its
    /// centre is (r, 0, 0). Each SplinePoint takes position, in handle and out handle, all as
    /// points rather than offsets. The first in handle and the last out handle lie outside the
    /// single segment and do not shape it.
    /// </summary>
    private static TrackSpline QuarterCircle(Scene scene, float r) => Spline(scene,
        new SplinePoint(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0, 0, r * Kappa)),
        new SplinePoint(new Vector3(r, 0, r), new Vector3(r - r * Kappa, 0, r), new Vector3(r + 1, 0, r)));

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component separately.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(33.3f, 66.6f)] // handles at thirds: uniform speed in t
    [InlineData(1f, 99f)]      // bunched handles: slow at the ends, fast in the middle
    [InlineData(70f, 30f)]     // crossed handles still lie on the line
    public void Straight_track_is_evaluated_by_arc_length_whatever_its_handles(float outZ, float inZ)
    {
        var scene = new Scene();
        var s = Spline(scene,
            new SplinePoint(Vector3.Zero, new Vector3(0, 0, -5), new Vector3(0, 0, outZ)),
            new SplinePoint(new Vector3(0, 0, 100), new Vector3(0, 0, inZ), new Vector3(0, 0, 105)));
        if (outZ < inZ)
        {
            Assert.Equal(100f, s.Length, 0.01f);
            // Equal distances must give equal z. With handles at 1 and 99, using d / 100 directly
            // as the curve parameter would give z of about 4.5 at d = 12.5.
            for (var d = 0f; d <= 100f; d += 12.5f)
            {
                Near(new Vector3(0, 0, d), s.GetPosition(d), 0.02f);
                Near(Vector3.UnitZ, s.GetDirection(d), 1e-4f);
            }
        }
        // Either way the ends are exact and the track never leaves the line.
        Near(new Vector3(0, 0, 100), s.GetPositionAtFraction(1f), 1e-4f);
        // Distances before the start or past the end clamp to the nearest end instead of extending
        // the line.
        Near(Vector3.Zero, s.GetPosition(-3f), 1e-4f);
        Near(new Vector3(0, 0, 100), s.GetPosition(s.Length + 10f), 1e-4f);
        Assert.Equal(0f, s.GetPositionAtFraction(0.37f).X, 1e-4f);
    }

    [Fact]
    public void Curved_track_has_the_length_and_end_direction_of_its_arc()
    {
        var scene = new Scene();
        const float r = 10f;
        var s = QuarterCircle(scene, r);
        Assert.Equal(MathF.PI * r / 2f, s.Length, 0.01f);
        Near(new Vector3(r, 0, r), s.GetPositionAtFraction(1f), 1e-4f);
        Near(Vector3.UnitX, s.GetDirectionAtFraction(1f), 1e-4f);
        Near(Vector3.UnitZ, s.GetDirectionAtFraction(0f), 1e-4f);
        // By symmetry the tangent halfway along the arc points at 45 degrees between the two end
        // directions.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), s.GetDirectionAtFraction(0.5f), 1e-3f);
        // Equal distance steps cover equal lengths of the curve, and every point lies on the circle.
        const int steps = 40;
        var prev = s.GetPosition(0f);
        for (var i = 1; i <= steps; i++)
        {
            var p = s.GetPosition(s.Length * i / steps);
            // The chord is compared with an arc length of about 0.393. On a circle of radius 10
            // the chord is shorter by only some 0.00003, so the tolerance is left for errors in
            // the distance mapping.
            Assert.Equal(s.Length / steps, Vector3.Distance(prev, p), 0.002f);
            Assert.Equal(r, Vector3.Distance(p, new Vector3(r, 0, 0)), 0.01f);
            prev = p;
        }
    }

    [Fact]
    public void Points_are_local_to_the_spline_object_and_read_back_in_world_space()
    {
        var scene = new Scene();
        var s = QuarterCircle(scene, 10f);
        s.Transform.Position = new Vector3(5, 1, 0);
        s.Transform.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        // A yaw of 90 degrees takes (x, y, z) to (z, y, -x). The end point (10, 0, 10) becomes
        // (10, 0, -10), and the offset (5, 1, 0) brings it to (15, 1, -10). The object is moved
        // after SetPoints, so the transform has to be applied when reading.
        Near(new Vector3(15, 1, -10), s.GetWorldPosition(1), 1e-4f);
        Near(new Vector3(15, 1, -11), s.GetWorldOutHandle(1), 1e-4f);
        Near(new Vector3(15, 1, -10), s.GetPositionAtFraction(1f), 1e-4f);
        Near(-Vector3.UnitZ, s.GetDirectionAtFraction(1f), 1e-4f);
    }

    [Fact]
    public void Follower_moves_at_its_speed_faces_along_the_track_and_stops_at_the_end()
    {
        var scene = new Scene { RethrowExceptions = true };
        var s = QuarterCircle(scene, 10f);
        var runner = scene.CreateObject("runner").AddComponent<SplineFollower>();
        var ends = 0;
        runner.OnReachedEnd = () => ends++;
        runner.Track = s;
        runner.Follow = true;
        Near(Vector3.Zero, runner.Transform.Position, 1e-4f);

        // No speed has been set yet, so following alone must leave the distance at exactly 0.
        for (var i = 0; i < 30; i++) scene.Frame(1f / 60f);
        Assert.Equal(0f, runner.Distance);

        runner.FollowSpeed = 6f;
        for (var i = 0; i < 60; i++) scene.Frame(1f / 60f);
        Assert.Equal(6f, runner.Distance, 1e-3f);
        Near(s.GetPosition(6f), runner.Transform.Position, 1e-4f);
        Near(s.GetDirection(6f), runner.Transform.Forward, 1e-4f);

        // Switching Follow off holds the distance, and switching it on again carries on from 6
        // rather than from the start.
        runner.Follow = false;
        scene.Frame(1f / 60f);
        Assert.Equal(6f, runner.Distance, 1e-3f);
        runner.Follow = true;
        // About 9.7 units remain at 0.1 a frame, so the end comes after some 98 frames. The other
        // 200 show that the distance stays clamped to the length and that the callback fires only
        // once.
        for (var i = 0; i < 300; i++) scene.Frame(1f / 60f);
        Assert.True(runner.IsAtEnd);
        Assert.Equal(s.Length, runner.Distance);
        Near(new Vector3(10, 0, 10), runner.Transform.Position, 1e-4f);
        Near(Vector3.UnitX, runner.Transform.Forward, 1e-4f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Road_is_a_ribbon_of_its_width_drawn_by_the_splines_renderer()
    {
        var scene = new Scene();
        var s = QuarterCircle(scene, 10f);
        s.RoadWidth = 3f;
        var mesh = s.BuildRoad();
        // The test adds no MeshRenderer itself, so one must be present by the time BuildRoad
        // returns, showing the very mesh that was returned.
        Assert.Same(mesh, s.GetComponent<MeshRenderer>()!.Mesh);
        // Each full RoadStep of length needs at least one quad, which is two triangles.
        Assert.True(mesh.TriangleCount >= 2 * (int)(s.Length / s.RoadStep));
        // Vertices alternate between left edge at even indices and right edge at odd ones. Half
        // the width of 3 either side of radius 10 gives 11.5 and 8.5.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The track bends right round (10, 0, 0): left edges lie outside the circle, right edges inside.
            Assert.Equal(i % 2 == 0 ? 11.5f : 8.5f, Vector3.Distance(mesh.Positions[i], new Vector3(10, 0, 0)), 0.02f);
            Assert.True(mesh.Normals[i].Y > 0.999f);
        }
    }
}
