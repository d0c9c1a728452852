using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Track;

namespace MoodRunner.Tests.Bots;

/// <summary>
/// The driver on a fixture level of objects that move: it meets a patrolling enemy where the enemy will be,
/// not where it was placed, and passes swinging bars in their free lanes.
/// </summary>
public sealed class MovingKindsAutoplayTests : IDisposable
{
    private readonly string _assets = GameWorld.AssetsWithLevels(1);

    public MovingKindsAutoplayTests()
    {
        var levels = Path.Combine(_assets, "levels");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", "patrol-swing.json"), Path.Combine(levels, "patrol-swing.json"));
        File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["patrol-swing.json"] }""");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    // An attentive driver takes the enemy's Fine smile; a perfect one, carrying the best smile, steers clear of it.
    [Theory]
    [InlineData(PlayStyle.Attentive, true)]
    [InlineData(PlayStyle.Perfect, false)]
    public void TheDriverMeetsOrMissesThePatrolAsItWantsAndPassesTheSwingBarsUntouched(PlayStyle style, bool takes)
    {
        using var w = new GameWorld(assetsPath: _assets);
        var driver = w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = style });
        w.Frames(2);
        var spawned = w.Core.Level!.Spawned;
        var patrol = spawned.OfType<PatrolEnemy>().Single();
        var bars = spawned.OfType<SwingBar>().ToList();
        var reach = w.Context.Manager.PlayerControllerData.CharacterClampMovement;
        var widest = 0f;
        for (var i = 0; i < 60 * 40 && driver.LevelsWon == 0; i++)
        {
            w.Frames(1);
            if (!patrol.IsDestroyRequested) widest = MathF.Max(widest, MathF.Abs(patrol.Offset));
        }
        Assert.Equal(1, driver.LevelsWon);
        Assert.True(takes == patrol.IsDestroyed, takes ? "the patrolling enemy was not taken over" : "the patrolling enemy was met");
        // Placed on the centre line with an amplitude of 2.3, it rolls out to the runner's reach and no farther.
        Assert.InRange(widest, reach - 0.01f, reach + 1e-4f);
        Assert.All(bars, static b => Assert.False(b.Active, "a swing bar touched the runner"));
    }
}
