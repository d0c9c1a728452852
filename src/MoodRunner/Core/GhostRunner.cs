using System.Globalization;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Core;

/// <summary>
/// A translucent runner that runs an earlier recorded run of the level beside the player: from the run's
/// start it goes through the recording's places (distance along the track, sideways offset) at the
/// recording's own times. It only reads its replay and the track: it has no collider, credits nothing and
/// reports nothing. At its last frame it shows the run's multiplier over its head.
/// </summary>
public sealed class GhostRunner : GameBehaviour
{
    /// <summary>Over its head: the multiplier its run reached, shown once it is there.</summary>
    public required TextLabel Label { get; init; }

    private ReplayFile? _run;
    private TrackSpline? _track;
    private int _frame;
    private double _elapsed;
    private double _frameTime;
    private bool _finished;

    /// <summary>The frame of its replay it stands at.</summary>
    public int Frame => _frame;

    /// <summary>The run it follows.</summary>
    public ReplayFile? Run => _run;

    /// <summary>It has reached the end of its run (and shows its multiplier).</summary>
    public bool Finished => _finished;

    protected override void OnCreate() => UpdateOrder = UpdateOrders.Presentation;

    /// <summary>Follows <paramref name="run"/> along <paramref name="track"/>, standing at the run's start until the player's run starts.</summary>
    public void Follow(ReplayFile run, TrackSpline track)
    {
        _run = run;
        _track = track;
        _frame = run.StartFrame;
        _elapsed = 0;
        _frameTime = run.FrameTime[_frame];
        _finished = false;
        Label.Text = "x" + run.Multiplier.ToString(CultureInfo.InvariantCulture);
        Label.SceneObject.SetActive(false);
        Place(_frame, 0f);
    }

    protected override void OnUpdate()
    {
        if (_run == null || _track == null || _track.IsDestroyed) return;
        var core = Game.Core;
        // It waits at the start with the player and runs on to its own finish after the player's.
        if (!core.IsGameState(GameState.Play) && !core.IsGameState(GameState.Win)) return;
        Step(Time.DeltaTime);
    }

    /// <summary>Moves on by <paramref name="seconds"/> of the run: the whole of a frame's work.</summary>
    public void Step(float seconds)
    {
        if (_run == null || _track == null || _track.IsDestroyed) return;
        _elapsed += seconds;
        var run = _run;
        var last = run.FrameCount - 1;
        // The frame whose time has come: the sums run in the recording's own order, so a run at the same
        // frame times lands on its frames exactly.
        while (_frame < last && _frameTime + run.FrameTime[_frame + 1] <= _elapsed)
        {
            _frame++;
            _frameTime += run.FrameTime[_frame];
        }
        var t = _frame < last ? (float)Math.Clamp((_elapsed - _frameTime) / run.FrameTime[_frame + 1], 0.0, 1.0) : 0f;
        Place(_frame, t);
        if (_frame == last && !_finished)
        {
            _finished = true;
            Label.SceneObject.SetActive(true);
        }
    }

    // At frame i of the run, a fraction t of the way to the next.
    private void Place(int i, float t)
    {
        var run = _run!;
        var track = _track!;
        var j = Math.Min(i + 1, run.FrameCount - 1);
        var distance = (run.Distance[i] + (run.Distance[j] - run.Distance[i]) * t) * ReplayFile.DistanceQuantum;
        var lateral = (run.Lateral[i] + (run.Lateral[j] - run.Lateral[i]) * t) * ReplayFile.LateralQuantum;
        Vector3 position;
        Quaternion rotation;
        if (i >= run.WalkFrame)
        {
            // On the finish walk: straight on from where the run left the track.
            var from = run.WalkFrom * ReplayFile.DistanceQuantum;
            rotation = WalkRotation(track);
            position = track.GetPosition(from) + Vector3.Transform(Vector3.UnitZ, rotation) * (distance - from);
        }
        else
        {
            track.Evaluate(distance, out position, out var direction);
            rotation = MathUtil.LookRotation(direction, track.Up);
        }
        Transform.SetPositionAndRotation(position + Vector3.Transform(new Vector3(lateral, 0f, 0f), rotation), rotation);
    }

    /// <summary>The way the finish walk goes: as the track's last point faces, level (the finish area is laid so).</summary>
    public static Quaternion WalkRotation(TrackSpline track)
    {
        var last = track.PointCount - 1;
        if (last < 0) return Quaternion.Identity;
        var p = track.GetWorldPosition(last);
        var d = track.GetWorldOutHandle(last) - p;
        return d.LengthSquared() > 1e-12f ? MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY) : Quaternion.Identity;
    }
}
