/*
 * Loads the player's JSON data through `PlayerContent.Load`, first as shipped and then with one
 * thing broken at a time. The shipped folder is only read; the constructor copies its files into a
 * temporary folder, the refusal tests damage that copy, and `Dispose` deletes it. A refusal has to
 * be a `ContentException` that names the file and, where the fault lies inside one, the JSON path
 * and the problem.
 */
using System.Text.Json.Nodes;
using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Player;

namespace MoodRunner.Tests.Player;

public sealed class PlayerDataTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "data");
    private readonly string _folder;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row of the theory below starts
    /// from an undamaged copy.
    /// </summary>
    public PlayerDataTests()
    {
        _folder = Directory.CreateTempSubdirectory("moodrunner-data-").FullName;
        foreach (var f in Directory.GetFiles(Shipped, "*.json")) File.Copy(f, Path.Combine(_folder, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShippedTuningHasEveryKindAndBulletsThatOutrunTheRunner()
    {
        var content = PlayerContent.Load(Shipped);
        Assert.Equal(12, content.SmileData.CountEmoji);
        Assert.Equal(5, content.HandData.CountEmoji);
        Assert.True(content.FactorData.StartCountSpawnPlatform >= 10);
        Assert.True(content.FactorData.ColorsCount >= 10);
        var runner = content.PlayerControllerData.CharacterMovementSpeed;
        // Starts at the largest value so that the first kind passes the rate comparison, having no
        // rank below it.
        var previous = float.MaxValue;
        // `Enum.GetValues` returns the kinds in ascending numeric order, which is the rank order
        // the carried `previous` depends on.
        foreach (var kind in Enum.GetValues<TypeSmile>())
        {
            var c = content.SmileData.GetEmojiConfigurations(kind);
            // The lookup clamps, so a missing kind would be answered with a neighbour's
            // configuration; the index proves that the kind got its own.
            Assert.Equal((int)kind, c.Index);
            Assert.NotNull(c.ShootConfiguration.BulletPrefab);
            Assert.NotNull(c.EmojiSprite);
            // Bullets stream ahead of the runner, and a higher rank never fires slower.
            Assert.True(c.ShootConfiguration.ForceBullet > runner + 5f, $"{kind} bullets do not outrun the runner");
            // A smaller value means faster fire, so the value may stay level or fall from rank to
            // rank but not rise.
            Assert.True(c.ShootConfiguration.RateFireBullets <= previous, $"{kind} fires slower than the rank below");
            previous = c.ShootConfiguration.RateFireBullets;
        }
    }

    /// <summary>
    /// Each row gives the file, a snippet of its shipped text, the replacement, and the path and
    /// part of the problem to expect. The path points at the offending value or unknown member. A
    /// missing member is reported at the object that lacks it, and text that does not parse, such
    /// as a repeated member, at the root `$`.
    /// </summary>
    [Theory]
    [InlineData("smiles.json", "\"forceBullet\": 20,", "\"forceBullet\": -3,", "$.emojiConfigurations[0].shootConfiguration.forceBullet", "out of range")]
    [InlineData("smiles.json", "\"bulletPrefab\": \"BulletBig\"", "\"bulletPrefab\": \"Rocket\"", "$.emojiConfigurations[9].shootConfiguration.bulletPrefab", "no bullet template named 'Rocket'")]
    [InlineData("smiles.json", "\"typeSmile\": \"Angry\"", "\"typeSmile\": \"Embittered\"", "$.emojiConfigurations[1].typeSmile", "configured twice")]
    [InlineData("smiles.json", "\"rateFireBullets\": 0.45", "\"rateFireBullets\": \"fast\"", "$.emojiConfigurations[0].shootConfiguration.rateFireBullets", "expected a number")]
    [InlineData("hands.json", "\"isShoot\": true,", "", "$", "missing member 'isShoot'")]
    [InlineData("hands.json", "\"typeHand\": \"Good\"", "\"typeHand\": \"Great\"", "$.handConfigurations[4].typeHand", "is not one of")]
    [InlineData("player_controller.json", "\"typeSmileSpawn\": \"Neutral\"", "\"typeSmileSpawn\": \"Happy\"", "$.typeSmileSpawn", "is not one of")]
    [InlineData("player_controller.json", "\"characterClampMovement\"", "\"characterClamp\"", "$.characterClamp", "unknown member")]
    [InlineData("factors.json", "\"#FF5A5A\"", "\"red\"", "$.colorFactors[0]", "not a colour")]
    [InlineData("factors.json", "\"startCountSpawnPlatform\": 10", "\"startCountSpawnPlatform\": 0", "$.startCountSpawnPlatform", "out of range")]
    [InlineData("factors.json", "\"startFactorNum\": 1,", "\"startFactorNum\": 1, \"startFactorNum\": 2,", "$", "not valid JSON")]
    public void ABrokenFileIsRefusedWithItsNamePathAndProblem(string file, string find, string replace, string path, string problem)
    {
        var full = Path.Combine(_folder, file);
        var text = File.ReadAllText(full);
        // Replacing a snippet that is not there changes nothing, and the test would then fail for
        // want of an exception. This check shows instead that the row no longer matches the
        // shipped text.
        Assert.Contains(find, text);
        File.WriteAllText(full, text.Replace(find, replace, StringComparison.Ordinal));
        var e = Assert.Throws<ContentException>(() => PlayerContent.Load(_folder));
        Assert.Equal(file, e.File);
        Assert.Equal(path, e.JsonPath);
        // File and path must match exactly, while the problem need only contain the phrase, so its
        // wording can grow.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AGapInTheKindsIsRefusedBecauseTheClampedLookupWouldMissIt()
    {
        var full = Path.Combine(_folder, "hands.json");
        var root = JsonNode.Parse(File.ReadAllText(full))!;
        var list = root["handConfigurations"]!.AsArray();
        // Takes out the second of five hands. The four left are valid in themselves, so the fault
        // is reported at the list and not at an element.
        list.RemoveAt(1);
        File.WriteAllText(full, root.ToJsonString());
        var e = Assert.Throws<ContentException>(() => PlayerContent.Load(_folder));
        Assert.Equal("$.handConfigurations", e.JsonPath);
        Assert.Contains("'Sad' is missing", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        File.Delete(Path.Combine(_folder, "factors.json"));
        var e = Assert.Throws<ContentException>(() => PlayerContent.Load(_folder));
        Assert.Equal("factors.json", e.File);
    }
}
