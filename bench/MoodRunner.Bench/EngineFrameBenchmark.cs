/*
 * Times a plain engine frame that updates many transforms and resumes many routines. The movers
 * hang under one parent and rewrite their local position and rotation each frame, while a single
 * ticker owns all the routines, half waking every frame and half on a timer. None of the routines
 * ends, so the count printed last shows whether they all survived the run.
 */
using System.Collections;
using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Bench;

/// <summary>One engine frame with 1,000 moving objects and 200 live routines.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine-frame";

    private sealed class Mover : Behaviour
    {
        public float Phase;

        protected override void OnUpdate()
        {
            Phase += Time.DeltaTime;
            // Phase grows with time, so the pose differs every frame and no transform update can
            // be skipped as unchanged.
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0f, Phase);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Phase);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EverySoOften()
        {
            while (true)
            {
                Ticks++;
                // At 60 frames per second 0.05 s is about three frames, so these routines mostly
                // wait, unlike those that yield null.
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    public void Run(BenchReport report)
    {
        var scene = new Scene(1);
        var parent = scene.CreateObject("movers");
        for (var i = 0; i < 1000; i++)
        {
            var o = scene.CreateObject("m" + i, parent.Transform);
            o.AddComponent(new Mover { Phase = i * 0.01f });
        }
        var ticker = scene.CreateObject("ticker").AddComponent<Ticker>();
        // Each call makes its own enumerator, giving 100 routines of each kind on the one
        // component.
        for (var i = 0; i < 200; i++) ticker.StartRoutine(i % 2 == 0 ? ticker.EveryFrame() : ticker.EverySoOften());

        report.Frames("engine frame (1,000 movers, 200 routines)", warmup: 300, frames: 5000, () => scene.Frame(1f / 60f));
        report.Line($"routines alive: {scene.RoutineCount}");
    }
}
