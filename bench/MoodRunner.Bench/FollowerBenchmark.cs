/*
 * Measures spline following at two levels: a whole scene frame with one follower on the track,
 * then a bare loop of position lookups by distance. Both use the same track, whose points
 * alternate between x 0 and x 6 so that it never runs straight for long. The road is built before
 * the runner is added, and its mesh is read for the first report line.
 */
using System.Diagnostics;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Bench;

/// <summary>A runner following a curving 300-unit track: the follower's frame, and one evaluation by arc length.</summary>
public sealed class FollowerBenchmark : IBenchmark
{
    public string Name => "follower";

    public void Run(BenchReport report)
    {
        var scene = new Scene(seed: 1);
        var track = scene.CreateObject("track").AddComponent<TrackSpline>();
        // Ten 30-unit legs that swing left and right.
        for (var i = 0; i <= 10; i++)
        {
            var p = new Vector3(i % 2 == 0 ? 0f : 6f, 0f, i * 30f);
            track.AddPoint(SplinePoint.Smooth(p, new Vector3(0f, 0f, 10f)));
        }
        track.BuildRoad();
        var runner = scene.CreateObject("runner").AddComponent<SplineFollower>();
        runner.Track = track;
        runner.Follow = true;
        runner.FollowSpeed = 12f;
        report.Line($"  track length {track.Length:F1} units, road of {track.GetComponent<MoodRunner.Engine.Rendering.MeshRenderer>()!.Mesh!.TriangleCount} triangles");

        report.Frames("follower frame on a 300-unit track", 3000, 5000, () =>
        {
            // Sends the runner back to the start so it keeps moving. It covers 0.2 units per
            // frame, so 8000 frames are 1600 units, several laps.
            if (runner.IsAtEnd) runner.Distance = 0f;
            scene.Frame(1f / 60f);
        });

        const int calls = 1_000_000;
        var d = 0f;
        var sink = Vector3.Zero;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < calls; i++)
        {
            track.Evaluate(d, out var p, out var dir);
            // Summing the results and printing the sum keeps the compiler from dropping the
            // evaluations as unused.
            sink += p + dir;
            d += 0.37f;
            // Distances wrap at 300, which stays within the track: each leg spans 30 along Z and 6
            // across, so the whole is longer than 300.
            if (d > 300f) d -= 300f;
        }
        sw.Stop();
        report.Line($"track evaluation by distance: {sw.Elapsed.TotalNanoseconds / calls:F0} ns/call (checksum {sink.Length():F0})");
    }
}
