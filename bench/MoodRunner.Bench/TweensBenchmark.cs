/*
 * Measures what tweens cost per frame by comparing scenes that differ only in their tweens. An
 * empty-handed scene of 2,000 objects gives the baseline, which is subtracted from the frame time
 * of each scene made by Build. Churn then times starting and finishing short tweens, reported as a
 * whole frame without that subtraction.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Bench;

/// <summary>2,000 live tweens stepped every frame, then a churn of short tweens started and finished every frame.</summary>
public sealed class TweensBenchmark : IBenchmark
{
    public string Name => "tweens";

    public void Run(BenchReport report)
    {
        // Each kind alone, then the mix; the figure per tween is the frame's time over the tweens it moved.
        string[] kinds = ["LocalMoveYTo yoyo", "ScaleTo OutBack yoyo", "LocalRotateTo full turns", "PunchScale"];
        // Must hold as many objects as Build creates, or the subtraction would count object cost
        // as tween cost.
        var empty = new Scene(seed: 1);
        for (var i = 0; i < 2000; i++) empty.CreateObject("t");
        var baseline = report.Frames("frame with 2,000 objects and no tweens", 3000, 3000, () => empty.Frame(1f / 60f)).NsPerFrame;
        for (var kind = 0; kind < 4; kind++)
        {
            var only = Build(kind);
            var ns = report.Frames($"2,000 tweens of one kind: {kinds[kind]}", 3000, 3000, () => only.Frame(1f / 60f)).NsPerFrame;
            // With a 50,000 ns frame and a 10,000 ns baseline this prints 20.0 ns.
            report.Line($"  {(ns - baseline) / 2000:F1} ns per tween per frame");
        }
        var mixed = Build(-1);
        var mixedNs = report.Frames($"2,000 live tweens ({mixed.Tweens.ActiveCount} active)", 3000, 3000, () => mixed.Frame(1f / 60f)).NsPerFrame;
        report.Line($"  mixed: {(mixedNs - baseline) / 2000:F1} ns per tween per frame (target under 20 ns)");
        Churn(report);
    }

    /// <summary>2,000 objects with one endless tween each, of one kind or (kind -1) the four in turn.</summary>
    private static Scene Build(int kind)
    {
        var scene = new Scene(seed: 1);
        var targets = new Transform[2000];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = scene.CreateObject("t").Transform;
            var t = targets[i];
            // A negative kind deals the four out by index, 500 objects each.
            switch (kind < 0 ? i % 4 : kind)
            {
                // Durations run from 0.5 s to 1.1 s in seven steps (i = 9 gives 0.7 s), so the
                // turning points don't all fall in one frame.
                case 0: t.LocalMoveYTo(1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(1.5f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.LocalRotateTo(new Vector3(0, 360, 0), 1f, RotateMode.FullTurns).SetLoops(-1); break;
                default: t.PunchScale(new Vector3(0.2f), 0.3f).SetLoops(-1); break;
            }
        }
        return scene;
    }

    private static void Churn(BenchReport report)
    {
        var churn = new Scene(seed: 1);
        var pool = new Transform[400];
        for (var i = 0; i < pool.Length; i++) pool[i] = churn.CreateObject("c").Transform;
        var next = 0;
        report.Frames("churn: 20 tweens + 2 sequences started per frame (~300 live)", 3000, 3000, () =>
        {
            for (var k = 0; k < 20; k++)
            {
                // The increment makes next one ahead below: object 0 moves to x = 1. At 20 objects
                // a frame the pool comes round after 20 frames, longer than the 15 frames a 0.25 s
                // move lasts.
                var t = pool[next++ % pool.Length];
                t.LocalMoveXTo(next % 5, 0.25f);
            }
            // Sequences take the objects after the last one moved, with punch and scale on
            // neighbours so the two don't drive one object's scale together.
            churn.Tweens.Sequence()
                .Append(pool[next % pool.Length].PunchScale(new Vector3(0.2f), 0.15f))
                .Join(pool[(next + 1) % pool.Length].ScaleTo(1.2f, 0.15f));
            churn.Tweens.Sequence().AppendInterval(0.1f).Append(pool[(next + 2) % pool.Length].LocalMoveYTo(0.5f, 0.1f));
            churn.Frame(1f / 60f);
        });
    }
}
