/*
 * Drives UIParticleSystems frame by frame and checks its pool size, emission rate, ending, restart
 * and particle flight, then its use as confetti on the win screen. The first tests build a bare
 * scene with one emitter through the Emitter helper and advance it in fixed steps, so counts of
 * frames translate directly into seconds. The confetti tests use a full GameWorld and switch the
 * game state to show and hide the win screen.
 */
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public class UIParticleSystemsTests
{
    /// <summary>
    /// Sixty frames make one second, which the frame counts below rely on.
    /// </summary>
    private const float Step = 1f / 60f;

    private static (Scene Scene, UIParticleSystems Emitter) Emitter(Action<UIParticleSystems>? set = null)
    {
        var scene = new Scene(3) { RethrowExceptions = true };
        var canvas = DefaultControls.CreateCanvas(scene, "Canvas");
        var rect = RectTransform.Create(scene, "Emitter", canvas.RectTransform);
        var emitter = new UIParticleSystems();
        // Settings are applied before the component is added, because the pool is sized from them
        // then and a later change of rate does not resize it.
        set?.Invoke(emitter);
        rect.SceneObject.AddComponent(emitter);
        return (scene, emitter);
    }

    /// <summary>
    /// Size is lifetime x rate x 1.1 + 1, cut to a whole number: 5 x 10 gives 55 + 1 = 56, and 2.4
    /// x 60 = 144 gives 158.4 + 1, so 159. A zero lifetime or rate still leaves one particle.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 56)]
    [InlineData(5f, 0f, 1)]
    [InlineData(0f, 10f, 1)]
    [InlineData(2.4f, 60f, 159)]
    public void ThePoolHoldsALifetimeOfEmissionsPlusATenthAndOne(float lifetime, float rate, int size)
    {
        var (_, e) = Emitter(x => { x.Lifetime = lifetime; x.EmissionsPerSecond = rate; });
        Assert.Equal(size, e.Pool.Count);
        Assert.All(e.Pool, p => Assert.Equal("Particle", p.SceneObject.Name));
    }

    [Fact]
    public void ItEmitsAtItsRate_AndARateBeyondThePoolSkipsRatherThanGrows()
    {
        var (scene, e) = Emitter();
        var lit = 0;
        for (var i = 0; i < 120; i++)
        {
            scene.Frame(Step);
            lit = Math.Max(lit, e.LiveCount);
        }
        Assert.InRange(lit, 19, 21); // 10 per second for 2 s, none expired yet
        // Six seconds in total, past the five-second lifetime, so expiries now balance emissions.
        for (var i = 0; i < 240; i++) scene.Frame(Step);
        Assert.InRange(e.LiveCount, 48, 51); // about 5 s of emissions in flight, none skipped

        // 200 a second over a five-second life would need about 1000 particles. The pool stays at
        // 56 and every one of them gets used.
        e.EmissionsPerSecond = 200f;
        var most = 0;
        for (var i = 0; i < 300; i++)
        {
            scene.Frame(Step);
            most = Math.Max(most, e.LiveCount);
        }
        Assert.Equal(56, e.Pool.Count);
        Assert.Equal(56, most);
    }

    [Fact]
    public void AFiniteEmissionEnds_PlayRestartsIt_AndHidingParksEveryParticle()
    {
        var (scene, e) = Emitter(x => { x.Looping = false; x.Duration = 1f; x.Lifetime = 3f; });
        Assert.True(e.IsPlaying);
        // 70 frames pass the one-second duration, leaving about ten particles. After 60 more the
        // oldest is still under 2.2 s old, short of its three-second life, so the count must not
        // move.
        for (var i = 0; i < 70; i++) scene.Frame(Step);
        Assert.False(e.IsPlaying);
        var flying = e.LiveCount;
        Assert.InRange(flying, 9, 11);
        for (var i = 0; i < 60; i++) scene.Frame(Step);
        Assert.Equal(flying, e.LiveCount); // the emission stopped; the flights go on

        e.Play();
        Assert.True(e.IsPlaying);
        // Still only about 2.7 s since the start, so the first flights are alive and the new ones
        // add to them.
        for (var i = 0; i < 30; i++) scene.Frame(Step);
        Assert.True(e.LiveCount > flying);

        e.SceneObject.SetActive(false);
        // No frame runs in between: deactivating the object must itself park the particles and
        // stop the emission.
        Assert.Equal(0, e.LiveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ParticlesFlyAlongTheirSpreadAndFallWithAge()
    {
        var (scene, e) = Emitter(x => { x.EmissionAngle = 0f; x.Gravity = -6f; x.Speed = 4f; x.EmissionsPerSecond = 30f; });
        var origin = e.Transform.Position;
        // Three frames at 30 a second are enough for one particle to be in flight.
        for (var i = 0; i < 3; i++) scene.Frame(Step);
        var first = e.Pool.First(p => p.SceneObject.ActiveSelf).Transform;
        var heights = new List<float>();
        // These 40 frames are well inside the particle's lifetime, so the tracked transform is not
        // reused for a new flight midway.
        for (var i = 0; i < 40; i++)
        {
            scene.Frame(Step);
            heights.Add(first.Position.Y - origin.Y);
        }
        // With a spread angle of 0 the flight is vertical, so X stays at the emitter's.
        Assert.All(e.Pool.Where(p => p.SceneObject.ActiveSelf), p => Assert.Equal(origin.X, p.Transform.Position.X, 3));
        // Rises 4 a frame at first; the pull grows with age until it falls back.
        Assert.True(heights[1] - heights[0] > 3f);
        Assert.True(heights[^1] - heights[^2] < 0f);
    }

    [Fact]
    public void TheWinScreensConfettiBurstsEachTimeItIsShown()
    {
        using var w = new GameWorld();
        w.Core.SetStateGame(GameState.Win);
        var cannons = w.Ui.WinScreen.GetComponentsInChildren<UIParticleSystems>();
        Assert.NotEmpty(cannons);
        // The second pass shows that the burst also starts again after the screen was hidden, not
        // just on first use.
        for (var showing = 0; showing < 2; showing++)
        {
            w.Frames(20);
            Assert.All(cannons, c => Assert.True(c.LiveCount > 0));
            w.Core.SetStateGame(GameState.Start);
            Assert.All(cannons, c => Assert.Equal(0, c.LiveCount));
            w.Core.SetStateGame(GameState.Win);
            Assert.All(cannons, c => Assert.True(c.IsPlaying));
        }
    }

    [Fact]
    public void TheWinScreensConfettiIsMadeWhileTheLevelLoads_SoTheFirstWinCreatesNoObjects()
    {
        using var w = new GameWorld();
        // The win screen is still hidden here, so inactive objects have to be included in the
        // search.
        var cannons = w.Ui.WinScreen.GetComponentsInChildren<UIParticleSystems>(includeInactive: true);
        Assert.NotEmpty(cannons);
        Assert.All(cannons, c => Assert.NotEmpty(c.Pool));
        // One particle per cannon is remembered; finding the same ones after the win shows that
        // the pools were not rebuilt.
        var pools = cannons.Select(c => c.Pool[0]).ToList();
        w.Core.SetStateGame(GameState.Win);
        w.Frames(20);
        Assert.Equal(pools, cannons.Select(c => c.Pool[0]).ToList());
        Assert.All(cannons, c => Assert.True(c.LiveCount > 0));
    }
}
