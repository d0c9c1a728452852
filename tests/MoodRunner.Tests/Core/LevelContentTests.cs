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

    [Fact]
    public void EveryTrapLeavesALaneFree()
    {
        foreach (var level in Levels)
        {
            var traps = level.Objects.Where(static o => o.Kind is TrapKind or TrapRotatorKind && o.Distance != null);
            foreach (var at in traps.GroupBy(static o => o.Distance!.Value))
            {
                // Lanes at -1.6, 0 and +1.6: a trap covers the lanes within 1.3 of its offset.
                var free = new[] { -1.6f, 0f, 1.6f }.Count(lane => at.All(t => MathF.Abs(t.Offset - lane) > 1.3f));
                Assert.True(free >= 1, $"{level.FileName}: the traps at {at.Key} close the whole road");
            }
        }
    }
}
