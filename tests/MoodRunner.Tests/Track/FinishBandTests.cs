/*
 * Checks how the rows under "bands" in factors.json are read, refused and used. The tests of
 * faulty or missing rows edit a temporary copy of the shipped data and load it with
 * PlayerContent.Load, which reports a bad value as a ContentException naming the file and the JSON
 * path. The others read the shipped data as it is, directly or through a GameWorld started at a
 * given level.
 */
using System.Text.Json.Nodes;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>The finish tuned per theme band: each row read and checked as the single tuning is, and the band of the template in play used.</summary>
public sealed class FinishBandTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "data");
    private readonly string _folder;

    /// <summary>
    /// The test framework creates a new instance for each case, so every case edits its own copy
    /// and Dispose removes it afterwards.
    /// </summary>
    public FinishBandTests()
    {
        _folder = Directory.CreateTempSubdirectory("moodrunner-bands-").FullName;
        foreach (var f in Directory.GetFiles(Shipped, "*.json")) File.Copy(f, Path.Combine(_folder, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Rewrites factors.json in the copy. Call it before PlayerContent.Load, which reads the file
    /// from disk.
    /// </summary>
    private void EditFactors(Action<JsonObject> edit)
    {
        var full = Path.Combine(_folder, "factors.json");
        var root = JsonNode.Parse(File.ReadAllText(full))!.AsObject();
        edit(root);
        File.WriteAllText(full, root.ToJsonString());
    }

    private static JsonObject Row(int platforms, int start, int add) => new()
    {
        ["startCountSpawnPlatform"] = platforms,
        ["startNumDamage"] = start,
        ["addCountDamage"] = add,
    };

    /// <summary>
    /// Columns: the fault's name, the band to change, the changes as member=value split by
    /// semicolons, the expected path and a part of the expected message. The path names the member
    /// that is blamed, not always the one changed: with addCountDamage=0, band 1 keeps 3 hits on
    /// every platform, under the required 6, and startNumDamage is reported.
    /// </summary>
    public static TheoryData<string, int, string, string, string> BadRows => new()
    {
        { "one platform", 1, "startCountSpawnPlatform=1", "$.bands[1].startCountSpawnPlatform", "a finish of 1 platform is too short" },
        { "zero-hit blocks", 2, "startNumDamage=0", "$.bands[2].startNumDamage", "every block needs at least 1" },
        { "blocks falling below one hit", 0, "addCountDamage=-1000", "$.bands[0].addCountDamage", "every block needs at least 1" },
        { "blocks shot away at the upgrade's ceiling", 1, "addCountDamage=0", "$.bands[1].startNumDamage", "they need at least 6" },
        { "one-hit blocks", 2, "startNumDamage=1;addCountDamage=0", "$.bands[2].startNumDamage", "fall to 1 bullet" },
        { "unknown member", 0, "startFactorNum=3", "$.bands[0].startFactorNum", "unknown member" },
        { "a text for a number", 1, "startNumDamage=\"3\"", "$.bands[1].startNumDamage", "expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ABadBandRowIsRefusedWithFileAndPath(string fault, int band, string change, string path, string problem)
    {
        EditFactors(root =>
        {
            // Three valid rows replace the shipped ones, so the single change is the only fault
            // and retuning the game does not disturb these cases.
            root["bands"] = new JsonArray(Row(10, 3, 2), Row(10, 3, 3), Row(10, 5, 4));
            var row = root["bands"]![band]!.AsObject();
            foreach (var part in change.Split(';'))
            {
                // The value is parsed as JSON, so a quoted "3" becomes a text and reaches the type
                // check, while a bare 3 becomes a number.
                var (name, value) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
                row[name] = JsonNode.Parse(value);
            }
        });
        var e = Assert.Throws<ContentException>(() => PlayerContent.Load(_folder));
        Assert.True(e.File == "factors.json" && e.JsonPath == path, $"{fault}: {e.File} {e.JsonPath}");
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[]", "$.bands", "needs at least 1")]
    [InlineData("{}", "$.bands", "expected an array")]
    public void ABandsMemberThatIsNoListOfRowsIsRefused(string bands, string path, string problem)
    {
        // An empty list has the right type but no row; an object already fails on its type.
        EditFactors(root => root["bands"] = JsonNode.Parse(bands));
        var e = Assert.Throws<ContentException>(() => PlayerContent.Load(_folder));
        Assert.Equal((PlayerDataReader.FactorsFile, path), (e.File, e.JsonPath));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutBandsTheSingleTuningIsEveryBands()
    {
        EditFactors(root => root.Remove("bands"));
        var factors = PlayerContent.Load(_folder).FactorData;
        Assert.Empty(factors.Bands);
        var single = new FactorBand(factors.StartCountSpawnPlatform, factors.StartNumDamage, factors.AddCountDamage);
        // Any index gets the single tuning, even 7, which lies beyond the three shipped bands.
        Assert.All([0, 1, 2, 7], b => Assert.Equal(single, factors.ForBand(b)));
    }

    [Fact]
    public void TheShippedBandsGetHarderAndTheLastStandsTheUpgradesCeiling()
    {
        var factors = PlayerContent.Load(Shipped).FactorData;
        Assert.Equal(3, factors.Bands.Count);
        // Later bands never softer: the blocks of every platform take at least as many hits.
        for (var b = 1; b < 3; b++)
            for (var k = 0; k < 10; k++)
                Assert.True(Hits(factors.Bands[b], k) >= Hits(factors.Bands[b - 1], k), $"band {b} platform {k} is softer than band {b - 1}'s");
        // The loop above also accepts equal bands; this asks for a real rise from the first band
        // to the last.
        Assert.True(Hits(factors.Bands[2], 9) > Hits(factors.Bands[0], 9));
    }

    /// <summary>
    /// Hits for a block on the given platform. A platform beyond the band's end counts as its last
    /// one, so bands of different lengths can be compared: start 3, add 2 and 8 platforms give 3 +
    /// 7 * 2 = 17 for platform 9.
    /// </summary>
    private static int Hits(FactorBand band, int platform) => band.StartNumDamage + Math.Min(platform, band.Platforms - 1) * band.AddCountDamage;

    // Level 16 plays the first template again: the band follows the template, not the level number.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(11, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 0)]
    public void TheFinishAreaIsBuiltWithTheBandOfTheTemplateInPlay(int level, int band)
    {
        using var world = new GameWorld(level: level);
        world.Frames(2);
        var factors = world.Context.Manager.FactorData;
        // The expected numbers come from the loaded row, so the test checks which band is chosen
        // and not how it is tuned.
        var row = factors.Bands[band];
        Assert.Equal(band, world.Core.CurrentTheme);
        var platforms = world.Context.Manager.FactorsSetting!.FactorPlatforms;
        Assert.Equal(row.Platforms, platforms.Count);
        for (var k = 0; k < platforms.Count; k++)
            Assert.All(platforms[k].FactorItems, item => Assert.Equal(row.StartNumDamage + k * row.AddCountDamage, item.CountDamage));
    }
}
