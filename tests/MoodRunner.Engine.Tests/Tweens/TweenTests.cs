/*
 * Drives tweens by hand through a Scene and checks their values, callbacks and lifetimes at chosen
 * moments. Run turns seconds into fixed frames, and scene.Frame advances the tweens started
 * through scene.Tweens or directly on a Transform or renderer. Moments within a run are compared
 * with a small tolerance, while end values are mostly compared exactly, because a finished tween
 * must land on its end and not merely near it. The tests that need a scene create their own, so
 * clocks and tween slots are not shared between them.
 */
using System.Numerics;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Engine.Tests.Tweens;

public sealed class TweenTests
{
    // A binary fraction, so frame counts add up to durations exactly.
    private const float Step = 1f / 64f;

    private static Scene NewScene() => new(seed: 1) { RethrowExceptions = true };

    /// <summary>
    /// Rounds to whole frames, so a duration that is no multiple of Step is only approximated: 0.1
    /// s is 6.4 frames and runs 6, while 0.25 s runs 16 exactly.
    /// </summary>
    private static void Run(Scene scene, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) scene.Frame(Step);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Has to be a class: the getter and setter are handed the target itself, and a struct would be
    /// changed only in a copy.
    /// </summary>
    public sealed class Box
    {
        public Vector2 Anchor;
    }

    [Theory]
    [InlineData("move")]
    [InlineData("localMoveY")]
    [InlineData("scale")]
    [InlineData("float")]
    [InlineData("colour")]
    [InlineData("generic")]
    public void Each_kind_passes_midway_under_a_linear_ease_and_ends_exactly_on_its_end(string kind)
    {
        var scene = NewScene();
        var o = scene.CreateObject("o");
        var parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        // With the local values kept, o lands at world (0, 10, 0). World and local movement now
        // differ, so a "move" that wrote local values would fail.
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var renderer = o.AddComponent(new MeshRenderer { Material = new Material("m", baseColor: Color.Black) });
        var box = new Box();
        var value = 0f;
        Func<float> read;
        Tween t;
        switch (kind)
        {
            case "move":
                t = o.Transform.MoveTo(new Vector3(4, 2, 0), 1f);
                // Runs from 0 + 10 down to 4 + 2, so the midpoint is 8. The other kinds are offset
                // or scaled in their read to go from 0 to 6, with 3 halfway, which lets one pair
                // of asserts serve all of them.
                read = () => o.Transform.Position.X + o.Transform.Position.Y;
                break;
            case "localMoveY":
                t = o.Transform.LocalMoveYTo(6f, 1f);
                read = () => o.Transform.LocalPosition.Y;
                break;
            case "scale":
                t = o.Transform.ScaleTo(7f, 1f);
                read = () => o.Transform.LocalScale.Z - 1f;
                break;
            case "float":
                t = scene.Tweens.Float(0f, 6f, 1f, v => value = v);
                read = () => value;
                break;
            case "colour":
                t = renderer.ColorTo(new Color(0.6f, 0, 0), 1f);
                read = () => renderer.Material!.Color.R * 10f;
                break;
            default:
                t = scene.Tweens.To(box, static b => b.Anchor, static (b, v) => b.Anchor = v, new Vector2(6, 0), 1f);
                read = () => box.Anchor.X;
                break;
        }
        t.SetEase(Ease.Linear);
        var start = read();
        Run(scene, 0.5f);
        const float end = 6f;
        Assert.Equal((start + end) / 2f, read(), 1e-4f);
        Run(scene, 0.5f);
        // No tolerance here: 64 steps of 1/64 add up to exactly 1 s, and the last write must be
        // the end value itself.
        Assert.Equal(end, read());
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Results are not clamped to 0..1: OutBack is already above 1 halfway and InOutBack is below 0
    /// at a quarter. As a worked row, OutQuad at 0.5 is 1 - 0.5² = 0.75. OutBounce touches 1 at
    /// 4/11 and has dropped back to 0.765625 by 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.36363637f, 1f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    public void Ease_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Covers a plain float and a Transform position, since a clamp in either path would cut off
    /// the overshoot.
    /// </summary>
    [Theory]
    [InlineData("float")]
    [InlineData("position")]
    public void An_overshooting_ease_passes_beyond_the_end_on_the_way_and_still_ends_on_it(string kind)
    {
        var scene = NewScene();
        var o = scene.CreateObject("o");
        var value = 0f;
        if (kind == "float") scene.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.OutBack);
        else o.Transform.MoveXTo(1f, 1f).SetEase(Ease.OutBack);
        var peak = 0f;
        // 64 frames are exactly the tween's 1 s. Frame 32 alone, at t = 0.5, should give about
        // 1.0877 by the table in Ease_values, which clears the 1.05 limit below.
        for (var i = 0; i < 64; i++)
        {
            scene.Frame(Step);
            peak = MathF.Max(peak, kind == "float" ? value : o.Transform.Position.X);
        }
        // A few frames beyond the end show that the finished tween leaves the value alone.
        Run(scene, 0.1f);
        Assert.True(peak > 1.05f, $"peaked at {peak}");
        Assert.Equal(1f, kind == "float" ? value : o.Transform.Position.X);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_exactly_and_the_default_is_OutQuad()
    {
        // Walks the enum, so a newly added ease is checked without touching this test. The
        // endpoints must be exact, or tweens would start with a jump or stop short, and the
        // midpoint check catches NaN and infinity.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.5f)), ease.ToString());
        }
        var scene = NewScene();
        var value = 0f;
        // SetEase is left out on purpose: 0.75 at half time is OutQuad's value, where Linear would
        // give 0.5.
        scene.Tweens.Float(0f, 1f, 1f, v => value = v);
        Run(scene, 0.5f);
        Assert.Equal(0.75f, value, 1e-5f);
    }

    [Fact]
    public void Full_turn_rotation_turns_the_whole_way_and_shortest_does_not()
    {
        var scene = NewScene();
        var spin = scene.CreateObject("spin").Transform;
        var still = scene.CreateObject("still").Transform;
        // FullTurns treats 360 as an amount to travel, so half the time gives 180° and a forward
        // of -Z, and three quarters gives 270° and -X. In the default mode 360° is the same
        // orientation as the start, so there is nothing to turn through.
        spin.LocalRotateTo(new Vector3(0, 360, 0), 0.5f, RotateMode.FullTurns).SetEase(Ease.Linear);
        still.LocalRotateTo(new Vector3(0, 360, 0), 0.5f).SetEase(Ease.Linear);
        Run(scene, 0.25f);
        Near(-Vector3.UnitZ, spin.Forward);
        Near(Vector3.UnitZ, still.Forward);
        Run(scene, 0.125f);
        Near(-Vector3.UnitX, spin.Forward);
        Run(scene, 0.125f);
        // Compared by angle, because a quaternion and its negation describe the same rotation and
        // a component check could fail on the sign.
        Assert.True(Mathx.Angle(spin.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Punches_swing_away_and_end_exactly_where_they_started_even_when_completed_early()
    {
        var scene = NewScene();
        var t = scene.CreateObject("o").Transform;
        // Starts away from scale 1 and zero rotation, so a punch that returned to the defaults
        // instead of to the captured start would be caught.
        t.LocalScale = new Vector3(1.4f);
        t.LocalEulerAngles = new Vector3(0, 0, 20);
        var startRotation = t.LocalRotation;
        t.PunchScale(new Vector3(0.2f), 0.15f, 10, 1f);
        t.PunchRotation(new Vector3(0, 0, 5), 0.15f, 10, 1f);
        // The initial values lie outside the range the scale can reach, so the first frame
        // replaces both.
        float maxScale = 0f, minScale = 9f;
        // 12 frames are 0.1875 s, enough for the 0.15 s punches to finish inside the loop.
        for (var i = 0; i < 12; i++)
        {
            scene.Frame(Step);
            maxScale = MathF.Max(maxScale, t.LocalScale.X);
            minScale = MathF.Min(minScale, t.LocalScale.X);
        }
        Assert.True(maxScale > 1.5f, $"the punch should swing out, peaked at {maxScale}");
        Assert.True(minScale < 1.4f, "with elasticity 1 it swings past the start");
        // Exact equality matters: any leftover would add up when the same object is punched again
        // and again.
        Assert.Equal(new Vector3(1.4f), t.LocalScale);
        Assert.True(Mathx.Angle(startRotation, t.LocalRotation) < 1e-3f);

        var p = t.PunchScale(new Vector3(0.5f), 1f);
        Run(scene, 0.125f);
        // Confirms that the punch is in mid-swing. If the scale were already back at 1.4, the
        // check after Kill would prove nothing.
        Assert.NotEqual(new Vector3(1.4f), t.LocalScale);
        // Completing a punch means jumping to its end, which is the scale it started from.
        p.Kill(complete: true);
        Assert.Equal(new Vector3(1.4f), t.LocalScale);
    }

    [Fact]
    public void Kill_leaves_the_value_and_fires_nothing_while_complete_jumps_to_the_end_and_fires_once()
    {
        var scene = NewScene();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b").Transform;
        var done = new List<string>();
        var ta = a.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("a"));
        var tb = b.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("b"));
        Run(scene, 0.25f);
        ta.Kill();
        tb.Complete();
        // Kill freezes a where a quarter of the linear move left it, 0.25 × 10 = 2.5, and its
        // callback stays silent.
        Assert.Equal(2.5f, a.LocalPosition.X, 1e-4f);
        Assert.Equal(10f, b.LocalPosition.X);
        Assert.Equal(["b"], done);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);

        // A stale handle does nothing to the tween that reuses its slot.
        var tc = a.LocalMoveTo(Vector3.Zero, 1f).OnComplete(() => done.Add("c"));
        // Both handles belong to finished tweens. If a handle were matched by slot alone, one of
        // these calls could complete tc early, and "c" would be logged before its time.
        ta.Kill(complete: true);
        tb.Complete();
        Assert.True(tc.IsActive);
        Run(scene, 1f);
        Assert.Equal(["b", "c"], done);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
    }

    [Fact]
    public void Real_time_tweens_run_under_time_scale_zero_and_scaled_ones_wait()
    {
        var scene = NewScene();
        scene.Time.TimeScale = 0f;
        var real = scene.CreateObject("real").Transform;
        var scaled = scene.CreateObject("scaled").Transform;
        // SetRealTime makes the tween follow unscaled frame time, which keeps running at a time
        // scale of 0, while the tween below receives no time at all.
        real.ScaleTo(0f, 0.5f).SetRealTime();
        scaled.ScaleTo(0f, 0.5f);
        Run(scene, 0.5f);
        Assert.Equal(Vector3.Zero, real.LocalScale);
        Assert.Equal(Vector3.One, scaled.LocalScale);
        scene.Time.TimeScale = 2f;
        // At time scale 2, 0.25 s of frames amounts to the 0.5 s the scaled tween needs. It needs
        // all of it, since it made no progress while time stood still.
        Run(scene, 0.25f);
        Assert.Equal(Vector3.Zero, scaled.LocalScale);
    }

    [Fact]
    public void Sequence_places_appended_joined_and_inserted_tweens_on_one_timeline()
    {
        var scene = NewScene();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b").Transform;
        var c = scene.CreateObject("c").Transform;
        var log = new List<string>();
        void Mark(string what) => log.Add($"{what}@{scene.Time.Time:0.###}");
        // On the timeline a runs 0–0.5 and b 0.5–1. Join starts c's X move together with b, so it
        // runs 0.5–0.75, and Insert puts c's Y move at 0.25–0.375, whatever was appended before.
        // The callback sits at the end, at 1.
        var seq = scene.Tweens.Sequence()
            .Append(a.LocalMoveXTo(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("a")))
            .Append(b.LocalMoveXTo(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("b")))
            .Join(c.LocalMoveXTo(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => Mark("c")))
            .Insert(0.25f, c.LocalMoveYTo(1f, 0.125f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("end"))
            .OnComplete(() => Mark("seq"));
        // Joined and inserted tweens that end before the last appended one do not lengthen the
        // sequence.
        Assert.Equal(1f, seq.Duration);

        Run(scene, 0.25f);
        Assert.Equal(0.5f, a.LocalPosition.X, 1e-4f);
        Assert.Equal(0f, b.LocalPosition.X);
        // The inserted tween begins at exactly this moment, so it has not moved anything yet.
        Assert.Equal(0f, c.LocalPosition.Y);
        // Brings the clock to 0.625: b is 0.125 s into its 0.5 s, giving 0.25, and the joined c is
        // 0.125 s into 0.25 s, giving 0.5.
        Run(scene, 0.375f);
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(1f, c.LocalPosition.Y);
        Assert.Equal(0.25f, b.LocalPosition.X, 1e-4f);
        Assert.Equal(0.5f, c.LocalPosition.X, 1e-4f);
        Run(scene, 0.375f);
        Assert.Equal(1f, b.LocalPosition.X);
        // Three entries share the time 1, and their order is part of the contract: the child's
        // completion, then the appended callback, then the sequence's own completion.
        Assert.Equal(["a@0.5", "c@0.75", "b@1", "end@1", "seq@1"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_completing_it_runs_them_to_their_ends()
    {
        var scene = NewScene();
        var t = scene.CreateObject("t").Transform;
        var done = 0;
        var inner = t.LocalMoveXTo(4f, 1f).OnComplete(() => done++);
        var seq = scene.Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        // The interval takes the first 0.5 s, so inner is 0.25 s under way when the sequence is
        // killed.
        Run(scene, 0.75f);
        seq.Kill();
        Assert.False(inner.IsActive);
        var x = t.LocalPosition.X;
        Run(scene, 1f);
        Assert.Equal(x, t.LocalPosition.X);

        var seq2 = scene.Tweens.Sequence().Append(t.LocalMoveXTo(9f, 1f).OnComplete(() => done++)).Append(t.LocalMoveYTo(3f, 1f));
        Run(scene, 0.25f);
        // The Y move has not begun at this point, so Complete has to run children that are still
        // waiting as well as the current one.
        seq2.Complete();
        Assert.Equal(new Vector3(9, 3, 0), t.LocalPosition);
        // Only the X move of seq2 counts here. A total of 1 also shows that killing the first
        // sequence never fired inner's callback.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Destroyed_target_kills_its_tweens_quietly_even_inside_a_sequence()
    {
        var scene = NewScene();
        var gone = scene.CreateObject("gone");
        var stays = scene.CreateObject("stays").Transform;
        var fired = 0;
        var solo = gone.Transform.LocalMoveXTo(5f, 1f).OnComplete(() => fired++);
        var seq = scene.Tweens.Sequence()
            .Append(gone.Transform.ScaleTo(3f, 0.5f).OnComplete(() => fired++))
            .Join(stays.ScaleTo(3f, 0.5f));
        Run(scene, 0.25f);
        // Destroyed halfway through the scale tweens, so both a standalone tween and a sequence
        // child lose their target while running.
        gone.Destroy();
        Run(scene, 1f);
        Assert.False(solo.IsActive);
        Assert.Equal(0, fired);
        // The sibling must carry on to its end, and the sequence must still finish although one
        // child is dead.
        Assert.Equal(new Vector3(3), stays.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Delay_loops_yoyo_pause_and_auto_kill_off()
    {
        var scene = NewScene();
        var t = scene.CreateObject("t").Transform;
        // One play lasts 1.25 s: 0.25 s of delay, 0.5 s out to 2 and 0.5 s back to 0. The loop
        // count counts single passes, so 2 is one trip there and back.
        var tween = t.LocalMoveXTo(2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
        Run(scene, 0.25f);
        Assert.Equal(0f, t.LocalPosition.X);
        Run(scene, 0.5f);
        Assert.Equal(2f, t.LocalPosition.X, 1e-4f);
        // Paused at the turning point. The 0.25 s that pass now must not count, or the return
        // would finish early.
        tween.Pause();
        Run(scene, 0.25f);
        Assert.Equal(2f, t.LocalPosition.X, 1e-4f);
        tween.Play();
        Run(scene, 0.5f);
        Assert.Equal(0f, t.LocalPosition.X);
        // With auto-kill off, a tween can be complete and still active, which keeps the handle
        // usable for Restart.
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // The delay is replayed too: 0.25 s of waiting leaves 0.25 s of the 0.5 s pass, so X is 1.
        // Without the delay it would be 2.
        Run(scene, 0.5f);
        Assert.Equal(1f, t.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Starting_and_running_tweens_allocates_nothing_after_warm_up()
    {
        var scene = NewScene();
        var targets = new Transform[50];
        for (var i = 0; i < targets.Length; i++) targets[i] = scene.CreateObject("t").Transform;
        // Leaves nothing running: the longest piece is the 0.15 s sequence, and 12 frames cover
        // 0.1875 s. The second burst can therefore reuse what the first one gave back.
        void Burst()
        {
            foreach (var t in targets)
            {
                t.LocalMoveYTo(1f, 0.1f).SetEase(Ease.OutBack);
                t.PunchScale(new Vector3(0.2f), 0.1f);
                scene.Tweens.Sequence().Append(t.LocalRotateTo(new Vector3(0, 360, 0), 0.1f, RotateMode.FullTurns)).AppendInterval(0.05f);
            }
            for (var f = 0; f < 12; f++) scene.Frame(Step);
        }
        // The warm-up may allocate, as storage grows and code runs for the first time. It must
        // start as many tweens as the measured burst, or that one would have to grow the storage
        // again.
        Burst();
        // This counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }
}
