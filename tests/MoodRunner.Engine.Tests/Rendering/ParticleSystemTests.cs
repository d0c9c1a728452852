/*
 * Steps a ParticleSystem through scene frames of fixed length and checks emission, ageing, motion,
 * pooling and allocation. Tests build their system with Burst, adjust its settings, start it with
 * Play and move time on with Run or Simulate. Fixed frame steps and constant ranges let the
 * expected counts and positions be worked out by hand.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// PlayOnAwake is off, so settings can still be changed before Play starts anything. With the
    /// rate at zero the burst is the only source of particles until a test raises it.
    /// </summary>
    private static (Scene scene, ParticleSystem ps) Burst(int count, float lifetime, float duration = 0.5f)
    {
        var scene = new Scene(seed: 3) { RethrowExceptions = true };
        var ps = new ParticleSystem { PlayOnAwake = false, RateOverTime = 0f, Duration = duration, StartLifetime = FloatRange.Constant(lifetime) };
        ps.Bursts.Add(new ParticleBurst(0f, count));
        scene.CreateObject("Sparks").AddComponent(ps);
        return (scene, ps);
    }

    private static void Run(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++) scene.Frame(Step);
    }

    [Theory]
    [InlineData(59, 10, true)]   // 0.983 s: all still alive
    [InlineData(61, 0, false)]   // past their 1 s lifetime: gone, and the run is over
    public void Burst_particles_live_their_lifetime_then_the_system_stops(int frames, int alive, bool playing)
    {
        var (scene, ps) = Burst(10, 1f);
        ps.Play();
        Assert.Equal(10, ps.ParticleCount);     // a burst at time 0 fires inside Play
        Run(scene, frames);
        Assert.Equal(alive, ps.ParticleCount);
        Assert.Equal(playing, ps.IsPlaying);
        // Both rows run past the 0.5 s duration, so emission has ended even in the row where
        // living particles still keep the system playing.
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_loops()
    {
        var (scene, ps) = Burst(0, 5f, duration: 1f);
        // Thirty a second over the 1 s duration gives 30, give or take one for rounding. The 5 s
        // lifetime outlasts the whole 3 s test, so no particle dies and spoils the count.
        ps.RateOverTime = 30f;
        ps.Play();
        Run(scene, 60);
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.False(ps.IsEmitting);
        ps.Looping = true;
        ps.Play();
        Run(scene, 120);
        Assert.True(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 89, 91);  // 30 from the first run plus 60 more
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_a_particle_life()
    {
        var (scene, ps) = Burst(1, 2f);
        ps.StartSpeed = FloatRange.Constant(0f);
        ps.GravityModifier = 1f;
        ps.StartSize = FloatRange.Constant(1f);
        ps.SizeOverLifetime = new LinearCurve(1f, 0f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, Color.Clear);
        ps.Transform.Position = new Vector3(0, 10, 0);
        ps.Play();
        Run(scene, 60);
        var p = ps.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 2);
        // The exact fall is 4.905. Adding gravity frame by frame gives about 4.99 if velocity is
        // updated before position and 4.82 if after, and the range admits both.
        Assert.InRange(p.Position.Y, 10f - 5.2f, 10f - 4.7f);   // about g t² / 2
        // One second is half of the 2 s lifetime, so size and alpha, both running from 1 to 0,
        // stand at 0.5.
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void The_pool_caps_live_particles_and_stop_with_children_reaches_the_tree()
    {
        var (scene, parent) = Burst(10, 1f);
        parent.MaxParticles = 4;
        var child = new ParticleSystem { PlayOnAwake = false, RateOverTime = 100f, Looping = true };
        scene.CreateObject("Child", parent.Transform).AddComponent(child);
        // The child has PlayOnAwake off and is never played directly, so its emission below shows
        // that Play reaches children too.
        parent.Play();
        Run(scene, 10);
        Assert.Equal(4, parent.ParticleCount);
        Assert.True(child.IsEmitting);
        parent.Stop(withChildren: true, clear: true);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Local_simulation_moves_with_the_object_and_world_simulation_stays()
    {
        var (scene, ps) = Burst(1, 5f);
        ps.StartSpeed = FloatRange.Constant(0f);
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Play();
        // The particle was emitted before this move. In local space its stored position is
        // relative to the object and so stays at zero.
        ps.Transform.Position = new Vector3(5, 0, 0);
        Run(scene, 2);
        Assert.Equal(Vector3.Zero, ps.Particles[0].Position);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Playing again fires the burst again, and the new particle is the last in the list.
        ps.Play();
        Assert.Equal(new Vector3(5, 0, 0), ps.Particles[^1].Position);
    }

    [Fact]
    public void A_thousand_live_particles_update_without_allocating()
    {
        var (scene, ps) = Burst(0, 10f, duration: 100f);
        ps.RateOverTime = 1000f;
        ps.Play();
        // Seventy frames at 1000 a second would emit about 1167, so the pool is already full at
        // its limit of 1000 before measuring starts.
        Run(scene, 70);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly so that only the particle system's own work is measured, not
        // the rest of a scene frame.
        for (var i = 0; i < 60; i++) ps.Simulate(Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, ps.ParticleCount);
    }
}
