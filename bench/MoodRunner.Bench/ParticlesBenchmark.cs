/*
 * Times the update of a single particle system held near its particle limit. The scene first runs
 * until the system is full, then Simulate is called directly so the rest of the frame stays out of
 * the figure. The live count is printed before and after to show that the load held.
 */
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Bench;

/// <summary>1,000 live particles under gravity with colour and size over life, updated per frame.</summary>
public sealed class ParticlesBenchmark : IBenchmark
{
    public string Name => "particles";

    public void Run(BenchReport report)
    {
        var scene = new Scene(seed: 1);
        var ps = new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            Duration = 5f,
            RateOverTime = 600f,
            MaxParticles = 1000,
            StartLifetime = new FloatRange(1.6f, 2f),
            StartSpeed = new FloatRange(3f, 6f),
            GravityModifier = 0.5f,
            ColorOverLifetime = new ColorGradient([0f, 0.7f, 1f], [Color.White, Color.Yellow, Color.Clear]),
            SizeOverLifetime = new LinearCurve(1f, 0.2f),
        };
        scene.CreateObject("Fountain").AddComponent(ps);
        ps.Play();
        // Four seconds, twice the longest lifetime. At 600 per second and 1.8 s average life about
        // 1080 would be alive, so the limit of 1000 is what holds the count.
        for (var i = 0; i < 240; i++) scene.Frame(1f / 60f);
        report.Line($"{ps.ParticleCount} live particles");
        report.Frames("particles update (1,000 live)", 5000, 10000, () => ps.Simulate(1f / 60f));
        report.Line($"{ps.ParticleCount} live particles after the run");
    }
}
