using System.Diagnostics;
using System.Globalization;

namespace MoodRunner.Desktop;

/// <summary>
/// The --benchmark run. It plays the scene to a chosen frame with a fixed step, then holds the picture
/// (the scene keeps updating with no time passing), so every timed phase draws the same content; then it
/// times bare frames (clear and present), the same drained (the device finishes drawing before present),
/// scene frames and scene frames drained, and prints their medians with the draw calls and triangles of
/// the frames it timed; then profile frames whose passes are timed one by one, first waiting for the
/// device after each pass, then without waiting. Drained frames give a ratio that holds where presenting
/// does not wait for the rasteriser (some drivers queue frames and return at once).
/// </summary>
internal sealed class FrameBenchmark(int framesPerPhase, int playFrames)
{
    private enum Phase { Play, Bare, BareDrained, Scene, SceneDrained, Waited, Submitted, Done }

    private const int ProfileFrames = 120;
    private const int Warmup = 30;
    private Phase _phase = playFrames > 0 ? Phase.Play : Phase.Bare;
    private int _played;
    private int _profiled;
    private readonly double[][] _times = [new double[framesPerPhase], new double[framesPerPhase], new double[framesPerPhase], new double[framesPerPhase]];
    private readonly int[] _counts = new int[4];
    // Draw calls and triangles of each timed scene frame, plain then drained.
    private readonly int[][] _calls = [new int[framesPerPhase], new int[framesPerPhase]];
    private readonly int[][] _triangles = [new int[framesPerPhase], new int[framesPerPhase]];
    private readonly Stopwatch _clock = new();
    private int _warmup = Warmup;

    public bool SceneActive => _phase == Phase.Play || _phase >= Phase.Scene;
    /// <summary>The picture is held: the scene updates with no time passing.</summary>
    public bool Held => _phase > Phase.Play;
    /// <summary>The plain scene frames, over which the ratio, the allocations and the overlay are taken.</summary>
    public bool Timing => _phase == Phase.Scene && _warmup == 0;
    /// <summary>This frame waits for the device before it is presented.</summary>
    public bool Drains => _phase is Phase.BareDrained or Phase.SceneDrained;
    public bool WaitedProfile => _phase == Phase.Waited;
    public bool SubmittedProfile => _phase == Phase.Submitted;
    public bool Done => _phase == Phase.Done;

    /// <summary>Called at the start of each drawn frame: charges the time since the last call to the phase.</summary>
    public void Tick()
    {
        var elapsed = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
        if (_phase == Phase.Play)
        {
            if (++_played >= playFrames) _phase = Phase.Bare;
            return;
        }
        if (_warmup > 0)
        {
            _warmup--;
            return;
        }
        if (_phase <= Phase.SceneDrained)
        {
            var p = (int)_phase - (int)Phase.Bare;
            _times[p][_counts[p]++] = elapsed;
            if (_counts[p] < framesPerPhase) return;
            _phase++;
            // Each phase warms up: a new kind of frame.
            if (_phase <= Phase.SceneDrained) _warmup = Warmup;
        }
        else if (_phase != Phase.Done && ++_profiled % ProfileFrames == 0) _phase++;
    }

    /// <summary>
    /// What the scene frame just drawn held. Counted for the timed frames only (a frame is timed at the
    /// next <see cref="Tick"/>, so this frame's content goes with the time charged then).
    /// </summary>
    public void Content(int drawCalls, int triangles)
    {
        if (_warmup > 0 || _phase is not (Phase.Scene or Phase.SceneDrained)) return;
        var p = _phase == Phase.Scene ? 0 : 1;
        var i = _counts[(int)_phase - (int)Phase.Bare];
        if (i >= framesPerPhase) return;
        _calls[p][i] = drawCalls;
        _triangles[p][i] = triangles;
    }

    public void Print(TextWriter output)
    {
        var bare = Median(_times[0], _counts[0]);
        var bareDrained = Median(_times[1], _counts[1]);
        var scene = Median(_times[2], _counts[2]);
        var sceneDrained = Median(_times[3], _counts[3]);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "picture: held at frame {0} (played with a fixed 1/60 s step, then no time passes)", playFrames));
        output.WriteLine(string.Format(c, "bare frame (clear + present): median {0:F3} ms over {1} frames", bare, _counts[0]));
        output.WriteLine(string.Format(c, "scene frame: median {0:F3} ms over {1} frames", scene, _counts[2]));
        output.WriteLine(string.Format(c, "scene / bare ratio: {0:F2}", bare > 0 ? scene / bare : double.NaN));
        output.WriteLine(string.Format(c, "drained (the device finishes each frame before present): bare {0:F3} ms, scene {1:F3} ms, ratio {2:F2}",
            bareDrained, sceneDrained, bareDrained > 0 ? sceneDrained / bareDrained : double.NaN));
        output.WriteLine("timed scene frames' content: " + ContentLine(0, _counts[2]) + "; drained: " + ContentLine(1, _counts[3]));
    }

    private string ContentLine(int p, int n)
    {
        if (n == 0) return "none timed";
        var calls = _calls[p].AsSpan(0, n).ToArray();
        var triangles = _triangles[p].AsSpan(0, n).ToArray();
        Array.Sort(calls);
        Array.Sort(triangles);
        var line = string.Format(CultureInfo.InvariantCulture, "median {0} draw calls, {1:N0} triangles", calls[n / 2], triangles[n / 2]);
        // A picture that moved while timed says so: its frames are not all the same work.
        if (calls[0] != calls[n - 1] || triangles[0] != triangles[n - 1])
            line += string.Format(CultureInfo.InvariantCulture, " (varied: {0}-{1} calls, {2:N0}-{3:N0} triangles)", calls[0], calls[n - 1], triangles[0], triangles[n - 1]);
        return line;
    }

    private static double Median(double[] values, int n)
    {
        if (n == 0) return double.NaN;
        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return sorted[n / 2];
    }
}
