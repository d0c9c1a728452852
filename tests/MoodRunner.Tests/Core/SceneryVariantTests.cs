/*
 * Checks that levels of one theme differ in scenery layout while their ground stays close to the
 * theme's own colour. Layout builds a separate world for a level, runs two frames and returns the
 * active environment's local transform and ground colour, so the comparisons run after that world
 * is disposed. The second test instead changes the variant inside a world that is already running.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Core;

namespace MoodRunner.Tests.Core;

public class SceneryVariantTests
{
    private static (Quaternion Rotation, Vector3 Position, MoodRunner.Engine.Color Ground, int Active) Layout(int level)
    {
        using var w = new GameWorld(level: level);
        w.Frames(2);
        var setting = w.Context.Manager.EnvironmentSetting;
        // FindIndex gives -1 when no environment is active, and the lookup on the next line then
        // throws.
        var active = Array.FindIndex(setting.environments, e => e.ActiveSelf);
        var root = setting.environments[active].Transform;
        return (root.LocalRotation, root.LocalPosition, setting.grounds[active].Material!.Color, active);
    }

    [Fact]
    public void TheFiveLevelsOfAThemeEachLayTheirSceneryOutApartAndKeepTheThemesGround()
    {
        var layouts = Enumerable.Range(1, 5).Select(Layout).ToList();
        Assert.All(layouts, l => Assert.Equal(0, l.Active));
        // The first level's scenery is as built.
        Assert.Equal(Quaternion.Identity, layouts[0].Rotation);
        Assert.Equal(Vector3.Zero, layouts[0].Position);
        Assert.Equal(ThemeArt.Ground(0), layouts[0].Ground);
        // Starting b at a + 1 compares the 5 layouts as 10 pairs. Active is 0 in all of them, so a
        // difference has to come from rotation, position or ground.
        for (var a = 0; a < 5; a++)
            for (var b = a + 1; b < 5; b++)
                Assert.False(layouts[a] == layouts[b], $"levels {a + 1} and {b + 1} look alike");
        // A shade apart, never another theme's ground.
        var meadow = ThemeArt.Ground(0);
        Assert.All(layouts, l =>
        {
            // A ratio keeps the tolerance relative: a base channel of 0.5 may range from 0.425 to
            // 0.55.
            Assert.InRange(l.Ground.R / meadow.R, 0.85f, 1.1f);
            Assert.InRange(l.Ground.G / meadow.G, 0.85f, 1.1f);
            Assert.True(l.Ground.G > l.Ground.R && l.Ground.G > l.Ground.B, $"not a meadow green: {l.Ground}");
        });
    }

    [Fact]
    public void ANewThemesFirstLevelIsAsBuiltAfterAnotherThemesVariant()
    {
        using var w = new GameWorld(level: 5);
        w.Frames(2);
        var setting = w.Context.Manager.EnvironmentSetting;
        // The argument counts from zero while the world's level counts from one, so 5 here is the
        // sixth level, expected to be the first of environment 1.
        setting.SetVariant(5);
        Assert.Equal(Vector3.Zero, setting.environments[1].Transform.LocalPosition);
        Assert.Equal(ThemeArt.Ground(1), setting.grounds[1].Material!.Color);
    }
}
