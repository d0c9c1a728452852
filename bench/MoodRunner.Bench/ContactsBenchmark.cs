/*
 * Times whole scene frames in which fast bullets sweep through standing trigger colliders. Run
 * scatters both kinds over the same 8 by 300 unit strip with a fixed random seed, so the layout
 * repeats between runs. Bullets move themselves in OnUpdate and wrap at the end of the track,
 * which keeps the load steady, while the standing objects add their contacts to one shared count.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;

namespace MoodRunner.Bench;

/// <summary>Trigger contacts on a 300-unit track: 200 standing colliders (gates, blocks, enemies) and 100 bullets at 60 units/s.</summary>
public sealed class ContactsBenchmark : IBenchmark
{
    public string Name => "contacts";

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so all 200 standing objects add to one total. It also outlives the scene, which
        /// is why Run clears it before the frames start.
        /// </summary>
        public static int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    private sealed class Bullet : Behaviour
    {
        protected override void OnUpdate()
        {
            var p = Transform.Position;
            p.Z += 60f * Time.DeltaTime;
            if (p.Z > 300f)
            {
                // Subtracting the length keeps the overshoot: 301 becomes 1, not 0. The sweep is
                // reset after the move so the jump back isn't taken for a flight along the whole
                // track.
                p.Z -= 300f;
                Transform.Position = p;
                GetComponent<Collider>()!.ResetSweep();
                return;
            }
            Transform.Position = p;
        }
    }

    public void Run(BenchReport report)
    {
        var scene = new Scene(seed: 1);
        var rng = new Random(5);
        for (var i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("standing");
            o.Transform.Position = new Vector3(rng.NextSingle() * 8f - 4f, 1f, rng.NextSingle() * 300f);
            if (i % 2 == 0) o.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 0.2f) });
            else o.AddComponent(new SphereCollider { Radius = 0.6f });
            o.AddComponent<Counter>();
        }
        for (var i = 0; i < 100; i++)
        {
            var o = scene.CreateObject("bullet");
            o.Transform.Position = new Vector3(rng.NextSingle() * 8f - 4f, 1f, rng.NextSingle() * 300f);
            o.AddComponent(new SphereCollider { Radius = 0.1f });
            o.AddComponent<Bullet>();
        }
        Counter.Enters = 0;
        report.Frames("contact step, 300 colliders (100 fast movers), whole frame", 5000, 3000, () => scene.Frame(1f / 30f));
        // The divisor is 5000 warm-up plus 3000 timed frames, since the count runs through both.
        // Change it together with the arguments above.
        report.Line($"  {scene.Physics.ColliderCount} colliders, {Counter.Enters / 8000.0:F1} enter calls per frame on average");
    }
}
