using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;

namespace MoodRunner.Tests.Core;

/// <summary>The shipped levels as a player meets them: real choices, and hazards that a watching player can avoid.</summary>
public sealed class LevelContentTests
{
    private static readonly List<LevelFile> Levels = LevelFileReader.ReadAll(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), TrackKinds.Table);

    private static int Rank(PlacedObject o) => o.Kind switch
    {
        SmileGateKind k => (int)((MemberValues)o.Values).Get(k.StartSmile),
        HandGateKind k => (int)((MemberValues)o.Values).Get(k.StartHand),
        _ => -1,
    };

    [Fact]
    public void TheBetterGateOfAPairIsNotAlwaysOnTheSameSide()
    {
        foreach (var level in Levels)
        {
            var sides = level.Objects
                .Where(static o => o.Kind is SmileGateKind or HandGateKind && o.Distance != null)
                .GroupBy(static o => o.Distance!.Value)
                .Where(static g => g.Count() == 2)
                .Select(static g => g.MaxBy(Rank)!.Offset < 0f ? 'L' : 'R')
                .ToList();
            Assert.True(sides.Count >= 2, $"{level.FileName}: fewer than two gate pairs");
            Assert.True(sides.Distinct().Count() == 2, $"{level.FileName}: the better gate is always on the {sides[0]} side");
            // And the pair is a choice: the two gates of a pair never hold the same kind.
            Assert.All(level.Objects.Where(static o => o.Kind is SmileGateKind or HandGateKind && o.Distance != null)
                .GroupBy(static o => o.Distance!.Value).Where(static g => g.Count() == 2),
                g => Assert.NotEqual(Rank(g.First()), Rank(g.Last())));
        }
    }

    /// <summary>The runner's half width (its body's collider) and how far it may steer from the centre line.</summary>
    private const float RunnerHalfWidth = 0.45f;
    private const float Reach = 2.3f;

    // Half the width across the road a hazard can touch: a trap's block, a rotator's collider, a swing
    // bar's head at the far end of its sweep.
    private static float HalfWidth(PlacedObject o) => o.Kind switch
    {
        TrapKind => 0.9f,
        TrapRotatorKind => 1f,
        SwingBarKind k => ((MemberValues)o.Values).Get(k.Reach) + SwingBarKind.HeadHalfWidth,
        _ => 0f,
    };

    /// <summary>
    /// Hazards (traps, rotators, swing bars at any moment of their swing) within a few units of one another
    /// along the track must leave one offset within the runner's reach that touches none of them, so a
    /// runner holding that line passes untouched whatever its speed.
    /// </summary>
    [Fact]
    public void EveryTrapLeavesALaneFree()
    {
        const float window = 4f;
        foreach (var level in Levels)
        {
            var hazards = level.Objects.Where(static o => o.Kind is TrapKind or TrapRotatorKind or SwingBarKind && o.Distance != null).ToList();
            Assert.True(level.FileName is "level01.json" or "level02.json" || hazards.Count > 0, $"{level.FileName} has no hazard");
            foreach (var h in hazards)
            {
                var near = hazards.Where(o => MathF.Abs(o.Distance!.Value - h.Distance!.Value) <= window).ToList();
                var free = false;
                for (var x = -Reach; x <= Reach + 1e-4f && !free; x += 0.05f)
                    free = near.All(o => MathF.Abs(o.Offset - x) > HalfWidth(o) + RunnerHalfWidth);
                Assert.True(free, $"{level.FileName}: the hazards near {h.Distance} close the whole reach");
            }
        }
    }

    [Fact]
    public void TheFreeLaneCheckRefusesAClosedRoad()
    {
        // The check itself: a trap at each side and one in the middle leave no line through.
        var offsets = new[] { -1.5f, 0f, 1.5f };
        var free = false;
        for (var x = -Reach; x <= Reach + 1e-4f && !free; x += 0.05f)
            free = offsets.All(o => MathF.Abs(o - x) > 0.9f + RunnerHalfWidth);
        Assert.False(free);
    }

    // One new kind a level: where each first appears.
    [Theory]
    [InlineData("smileGate", 1)]
    [InlineData("handGate", 1)]
    [InlineData("enemy", 2)]
    [InlineData("trap", 3)]
    [InlineData("trapRotator", 4)]
    [InlineData("speedPad", 5)]
    [InlineData("patrolEnemy", 7)]
    [InlineData("swingBar", 9)]
    public void EachKindIsIntroducedOnItsLevel(string kind, int first)
    {
        var found = Levels.FindIndex(l => l.Objects.Any(o => o.Kind.Name == kind)) + 1;
        Assert.Equal(first, found);
    }

    /// <summary>Placed objects per 100 units of track, per theme band (templates 1-5, 6-10, 11-15).</summary>
    private static double[] BandDensity() => [.. Enumerable.Range(0, 3).Select(b => Levels.Skip(b * 5).Take(5)
        .Average(static l => l.Objects.Count * 100.0 / LevelFileReader.ApproximateLength(l.Points)))];

    [Fact]
    public void ObjectsGrowDenserBandByBandAndEachBandOpensEasierThanTheLastEnded()
    {
        var d = BandDensity();
        Assert.True(d[0] < d[1] && d[1] < d[2], $"band densities {string.Join(", ", d)}");
        static double Density(LevelFile l) => l.Objects.Count * 100.0 / LevelFileReader.ApproximateLength(l.Points);
        Assert.True(Density(Levels[5]) < Density(Levels[4]), "the desert opens denser than the meadow ended");
        Assert.True(Density(Levels[10]) < Density(Levels[9]), "the snow opens denser than the desert ended");
    }
}
