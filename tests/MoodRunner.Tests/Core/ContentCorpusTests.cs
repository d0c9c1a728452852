using System.Text.RegularExpressions;
using MoodRunner.Authoring.Content;

namespace MoodRunner.Tests.Core;

/// <summary>
/// Content files that pass a casual look but cannot be used (Corpus/Content, plus files only a fixture can
/// make): each stops the start with the file, the JSON path and a problem in words.
/// </summary>
public sealed class ContentCorpusTests : IDisposable
{
    private readonly string _assets = GameWorld.AssetsWithLevels(3);

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData("fire rate 0", "smiles.json", "$.emojiConfigurations[0].shootConfiguration.rateFireBullets", "0 s between shots is too fast")]
    [InlineData("hand fire rate 0.05", "hands.json", ".shootConfiguration.rateFireBullets", "0.05 s between shots is too fast")]
    [InlineData("one-hit blocks", "factors.json", "$.startNumDamage", "every block is shot away and the level cannot be won")]
    [InlineData("fast fire on two-hit blocks", "factors.json", "$.startNumDamage", "they need at least 3")]
    [InlineData("runner speed 0", "player_controller.json", "$.characterMovementSpeed", "0 is out of range [1, 100]")]
    [InlineData("duplicate member", "level03.json", "$", "not valid JSON: ")]
    [InlineData("number too large", "level03.json", "$.track.points[0].position[0]", "1e400 is too large to be used")]
    [InlineData("level file is a folder", "level03.json", "$", "is a folder, not a file")]
    [InlineData("level file too large", "level03.json", "$", "more than the limit of 2097152")]
    [InlineData("level file is a fifo", "level03.json", "$", "is not a regular file")]
    [InlineData("byte-order mark", null, null, null)]
    public void UnusableContentIsRefusedWithItsFilePathAndProblem(string fault, string? file, string? path, string? problem)
    {
        var data = Path.Combine(_assets, "data");
        var level = Path.Combine(_assets, "levels", "level03.json");
        switch (fault)
        {
            case "fire rate 0": Patch(Path.Combine(data, "smiles.json"), "\"rateFireBullets\": 0.45", "\"rateFireBullets\": 0", once: true); break;
            case "hand fire rate 0.05": Patch(Path.Combine(data, "hands.json"), "\"rateFireBullets\": [0-9.]+", "\"rateFireBullets\": 0.05", once: true); break;
            case "one-hit blocks":
                Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 1");
                Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": 0");
                break;
            case "fast fire on two-hit blocks":
                Patch(Path.Combine(data, "smiles.json"), "\"rateFireBullets\": [0-9.]+", "\"rateFireBullets\": 0.1");
                Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 2");
                Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": 0");
                break;
            case "runner speed 0": Patch(Path.Combine(data, "player_controller.json"), "\"characterMovementSpeed\": 11", "\"characterMovementSpeed\": 0"); break;
            case "duplicate member": File.Copy(Corpus("duplicate-member.json"), level, overwrite: true); break;
            case "number too large": File.Copy(Corpus("number-too-large.json"), level, overwrite: true); break;
            case "level file is a folder":
                File.Delete(level);
                Directory.CreateDirectory(level);
                break;
            case "level file too large": File.WriteAllText(level, "{\"name\": \"" + new string('x', JsonContent.MaxBytes) + "\"}"); break;
            case "level file is a fifo":
                File.Delete(level);
                using (var p = System.Diagnostics.Process.Start("mkfifo", [level])) p.WaitForExit();
                break;
            case "byte-order mark": File.WriteAllBytes(level, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(level)]); break;
        }

        Exception? thrown = null;
        var composing = new Thread(() =>
        {
            try
            {
                using var w = new GameWorld(assetsPath: _assets);
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        composing.Start();
        Assert.True(composing.Join(TimeSpan.FromSeconds(20)), "composing the scene hung"); // a hang guard only

        if (file == null)
        {
            Assert.Null(thrown);
            return;
        }
        var e = Assert.IsType<ContentException>(thrown);
        Assert.Equal(file, e.File);
        Assert.EndsWith(path!, e.JsonPath, StringComparison.Ordinal);
        Assert.Contains(problem!, e.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain(file + ":", e.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain("(line , byte )", e.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain("found a number", e.Problem, StringComparison.Ordinal);
    }

    private static string Corpus(string name) => Path.Combine(AppContext.BaseDirectory, "Corpus", "Content", name);

    private static void Patch(string path, string pattern, string replacement, bool once = false)
    {
        var text = File.ReadAllText(path);
        var patched = new Regex(pattern).Replace(text, replacement, once ? 1 : -1);
        Assert.NotEqual(text, patched);
        File.WriteAllText(path, patched);
    }
}
