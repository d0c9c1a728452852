/*
 * Runs one table of content faults through two ways of loading: composing a whole GameWorld, and
 * ContentValidator. For a row of Faults, Stage first writes the fault into a temporary assets
 * folder, then the test loads that folder on a background thread and compares the outcome with the
 * row's file, path and problem. The name in a row and the case label in Stage must agree, because
 * that string is the sole link between them. A row with a null file turns the expectation round:
 * the content must load. xUnit builds a new instance for each case, so one fault never reaches the
 * next.
 */
using System.Text.RegularExpressions;
using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;

namespace MoodRunner.Tests.Core;

/// <summary>
/// Content files that pass a casual look but cannot be used (Corpus/Content, plus files only a fixture can
/// make): each stops the start with the file, the JSON path and a problem in words.
/// </summary>
public sealed class ContentCorpusTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case: Stage overwrites, deletes and replaces files in here, which would
    /// spoil a folder shared between cases.
    /// </summary>
    private readonly string _assets = GameWorld.AssetsWithLevels(3);

    /// <summary>
    /// Recursive because the folder is full at the end, and one fault even turns level03.json into
    /// a directory.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>Each fault, the file and JSON path it is refused at and words of the problem; null when the content is sound.</summary>
    public static TheoryData<string, string?, string?, string?> Faults => new()
    {
        { "fire rate 0", "smiles.json", "$.emojiConfigurations[0].shootConfiguration.rateFireBullets", "0 s between shots is too fast" },
        { "hand fire rate 0.05", "hands.json", ".shootConfiguration.rateFireBullets", "0.05 s between shots is too fast" },
        { "one-hit blocks", "factors.json", "$.startNumDamage", "every block is shot away and the level cannot be won" },
        { "fast fire on two-hit blocks", "factors.json", "$.startNumDamage", "they need at least 6" },
        { "blocks that stand the fire only without the upgrade", "factors.json", "$.startNumDamage", "0.05 s with the upgrade at its best: they need at least 6" },
        { "hand fire rate 0.09", "hands.json", ".shootConfiguration.rateFireBullets", "0.09 s between shots is too fast: with the upgrade at its best (2x) that is 0.045 s" },
        { "runner speed 0", "player_controller.json", "$.characterMovementSpeed", "a runner of 0 units/s is too slow" },
        { "runner speed 1", "player_controller.json", "$.characterMovementSpeed", "a runner of 1 units/s is too slow: at least 6.5 is needed, or the longest level allowed (1000 units of track and a finish of 50 platforms) does not end within 200 s" },
        { "runner speed 6.4", "player_controller.json", "$.characterMovementSpeed", "a runner of 6.4 units/s is too slow" },
        { "one platform", "factors.json", "$.startCountSpawnPlatform", "a finish of 1 platform is too short: at least 2 are needed" },
        { "blocks with zero hits", "factors.json", "$.startNumDamage", "the first platform's blocks would take 0 hits: every block needs at least 1" },
        { "blocks with negative hits", "factors.json", "$.addCountDamage", "would take 3 + 9 × -1000 = -8997 hits: every block needs at least 1, so the hits added per platform may be at least 0" },
        { "vertical track", "level03.json", "$.track.points[1]", "the track slopes at 90 degrees between points 0 and 1: at most 30" },
        { "35-degree climb", "level03.json", "$.track.points[2]", "the track slopes at 35 degrees between points 1 and 2: at most 30" },
        { "climbing last segment", "level03.json", "$.track.points[6]", "the last segment slopes at " },
        { "finish area on end", "level03.json", "$.track.points[6].outHandle", "the track ends heading 90 degrees off +z" },
        { "finish heading sideways", "level03.json", "$.track.points[6].outHandle", "the track ends heading 45 degrees off +z" },
        { "track of 1200 units", "level03.json", "$.track.points[1]", "the track is longer than 1000 units by this point" },
        { "stars not rising", "stars.json", "$.thresholds[2]", "x4 does not rise above the star before it (x7)" },
        { "stars beyond the finish area", "stars.json", "$.thresholds[2]", "x11 is outside the finish area's multipliers (x1 to x10, factors.json)" },
        { "duplicate member", "level03.json", "$", "not valid JSON: " },
        { "number too large", "level03.json", "$.track.points[0].position[0]", "1e400 is too large to be used" },
        { "level file is a folder", "level03.json", "$", "is a folder, not a file" },
        { "level file too large", "level03.json", "$", "more than the limit of 2097152" },
        { "level file is a fifo", "level03.json", "$", "is not a regular file" },
        { "level file not UTF-8", "level03.json", "$", "not UTF-8 text" },
        { "unknown sound", "sounds.json", "$.sounds[9].name", "'Boom' is not one of: Spawn_1, " },
        { "sound listed twice", "sounds.json", "$.sounds[9].name", "'GateHit' is listed twice" },
        { "kinds as a list", "level03.json", ".startSmile", "'Angry, Hot' is not one of: " },
        { "kind with a space", "hands.json", ".typeHand", "' Sad' is not one of: " },
        { "kind as a number", "level03.json", ".startSmile", "' 5' is not one of: " },
        { "kind as plain digits", "level03.json", ".startSmile", "'5' is not one of: " },
        { "kind in another case", "level03.json", ".startSmile", "'scary' is not one of: " },
        { "byte-order mark", null, null, null },
    };

    /// <summary>
    /// Composes the game on the staged folder and expects a ContentException whose File, JsonPath
    /// and Problem match the row. The path is compared by its end, so a row may leave out an index:
    /// ".shootConfiguration.rateFireBullets" fits whichever hand is refused, while
    /// "$.thresholds[2]" pins the whole path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void UnusableContentIsRefusedWithItsFilePathAndProblem(string fault, string? file, string? path, string? problem)
    {
        // Must finish before the thread starts, since the world reads these files while it is
        // being constructed.
        Stage(fault);
        Exception? thrown = null;
        var composing = new Thread(() =>
        {
            // An exception that escapes a plain thread ends the whole test process, so it is kept
            // in the captured variable and judged on the test's own thread.
            try
            {
                // Nothing is done with the world: constructing it is the test. It is disposed
                // inside the try, so a failure there is caught as well.
                using var w = new GameWorld(assetsPath: _assets);
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        composing.Start();
        // Opening a fifo that has no writer can block for good, and the time limit turns that into
        // a failed test. As a background thread, a stuck one does not keep the process alive. Once
        // Join returns true, what the thread wrote to the variable can be read here.
        Assert.True(composing.Join(TimeSpan.FromSeconds(20)), "composing the scene hung"); // a hang guard only

        // The row of sound content: composing must have thrown nothing, and there is no path or
        // problem to compare.
        if (file == null)
        {
            Assert.Null(thrown);
            return;
        }
        // IsType asks for exactly this type, so a raw JSON or IO exception, or a null because
        // nothing was thrown, fails here.
        var e = Assert.IsType<ContentException>(thrown);
        Assert.Equal(file, e.File);
        Assert.EndsWith(path!, e.JsonPath, StringComparison.Ordinal);
        Assert.Contains(problem!, e.Problem, StringComparison.Ordinal);
        // The file name travels in its own property; repeated in the problem text, it would appear
        // twice wherever the two are printed together.
        Assert.DoesNotContain(file + ":", e.Problem, StringComparison.Ordinal);
        // This is what a position message looks like when the line and byte were empty, so it must
        // not reach the reader.
        Assert.DoesNotContain("(line , byte )", e.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain("found a number", e.Problem, StringComparison.Ordinal);
    }

    /// <summary>--validate checks the same files without a game: each fault is its one problem line.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void TheValidatorRefusesTheSameContentWithItsFilePathAndProblem(string fault, string? file, string? path, string? problem)
    {
        // The same staging as for the game, so that both ways of loading are held to one table.
        Stage(fault);
        List<string>? problems = null;
        Exception? thrown = null;
        var checking = new Thread(() =>
        {
            try
            {
                // The validator reports by returning lines, not by throwing. Anything caught below
                // is therefore a failure, even for a faulty folder.
                problems = ContentValidator.Check(_assets, out _);
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        checking.Start();
        Assert.True(checking.Join(TimeSpan.FromSeconds(20)), "validating the content hung"); // a hang guard only
        Assert.Null(thrown);

        // Sound content must give an empty list, not just a list without a certain line.
        if (file == null)
        {
            Assert.Empty(problems!);
            return;
        }
        // Single also guards against follow-on reports: a fault that produced a second line, about
        // another file or a later check, would fail here.
        var line = Assert.Single(problems!);
        Assert.StartsWith(file + ": ", line, StringComparison.Ordinal);
        // The colon after the path makes the match stop at the path's end, so "$.track.points[1]"
        // is not satisfied by a longer path such as "$.track.points[1].position".
        Assert.Contains(path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(problem!, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns the sound assets folder into one with the named fault. The switch has no default: a
    /// name without a case leaves just the fixture copied, and a row expecting a refusal then fails
    /// in the test, not here.
    /// </summary>
    private void Stage(string fault)
    {
        var data = Path.Combine(_assets, "data");
        var level = Path.Combine(_assets, "levels", "level03.json");
        // The level faults patch a fixed fixture in level03's place, not the shipped level, whose text changes with its tuning.
        File.Copy(Corpus("patched-level.json"), level, overwrite: true);
        switch (fault)
        {
            // Replaces the first match alone, so that the fault sits at index 0, as the row's path
            // says.
            case "fire rate 0": Patch(Path.Combine(data, "smiles.json"), "\"rateFireBullets\": 0.45", "\"rateFireBullets\": 0", once: true); break;
            case "hand fire rate 0.05": Patch(Path.Combine(data, "hands.json"), "\"rateFireBullets\": [0-9.]+", "\"rateFireBullets\": 0.05", once: true); break;
            case "one-hit blocks":
                // Both numbers have to change. Hits grow by addCountDamage per platform, so with 0
                // added the last platform's blocks also take 1 hit.
                Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 1");
                Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": 0");
                break;
            case "fast fire on two-hit blocks":
                // Here all the rates are patched. A rate of 0.1 s becomes 0.05 s with the 2x
                // upgrade, which is still accepted as a rate, so the complaint falls on the 2-hit
                // blocks in factors.json.
                Patch(Path.Combine(data, "smiles.json"), "\"rateFireBullets\": [0-9.]+", "\"rateFireBullets\": 0.1");
                Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 2");
                Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": 0");
                break;
            case "blocks that stand the fire only without the upgrade":
                // One hit below the 6 that the expected message asks for; the rates keep their
                // shipped values.
                Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 5");
                Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": 0");
                break;
            // Passes as it stands but not when halved by the upgrade: 0.09 / 2 = 0.045 s.
            case "hand fire rate 0.09": Patch(Path.Combine(data, "hands.json"), "\"rateFireBullets\": [0-9.]+", "\"rateFireBullets\": 0.09", once: true); break;
            // The pattern is a regular expression, hence the escaped brackets. The 4 at index 2 is
            // the value that fails to rise above 7.
            case "stars not rising": Patch(Path.Combine(data, "stars.json"), "\\[1, 4, 7\\]", "[1, 7, 4]"); break;
            case "stars beyond the finish area": Patch(Path.Combine(data, "stars.json"), "\\[1, 4, 7\\]", "[1, 4, 11]"); break;
            case "runner speed 0": Patch(Path.Combine(data, "player_controller.json"), "\"characterMovementSpeed\": 11", "\"characterMovementSpeed\": 0"); break;
            case "runner speed 1": Patch(Path.Combine(data, "player_controller.json"), "\"characterMovementSpeed\": 11", "\"characterMovementSpeed\": 1"); break;
            // Just under the 6.5 that the message for speed 1 names, so this row holds the limit
            // from close by.
            case "runner speed 6.4": Patch(Path.Combine(data, "player_controller.json"), "\"characterMovementSpeed\": 11", "\"characterMovementSpeed\": 6.4"); break;
            case "one platform": Patch(Path.Combine(data, "factors.json"), "\"startCountSpawnPlatform\": [0-9]+", "\"startCountSpawnPlatform\": 1"); break;
            case "blocks with zero hits": Patch(Path.Combine(data, "factors.json"), "\"startNumDamage\": [0-9]+", "\"startNumDamage\": 0"); break;
            // The shipped chain: 10 platforms from 3 hits.
            case "blocks with negative hits": Patch(Path.Combine(data, "factors.json"), "\"addCountDamage\": [0-9]+", "\"addCountDamage\": -1000"); break;
            case "vertical track": File.Copy(Corpus("vertical-track.json"), level, overwrite: true); break;
            case "35-degree climb": File.Copy(Corpus("steep-track.json"), level, overwrite: true); break;
            // The last point raised 5 units over the last 30: the track climbs to the finish line.
            case "climbing last segment":
                // The point and the two handle positions around it go up by the same 5 units. The
                // track still leaves its last point along +z, so the slope, atan(5 / 30) or about
                // 9.5 degrees, is the fault and not the heading. That is well inside the 30
                // degrees allowed elsewhere.
                Patch(level, "\\[0, 0, 260\\]", "[0, 5, 260]");
                Patch(level, "\\[0, 0, 249.65\\]", "[0, 5, 249.65]");
                Patch(level, "\\[0, 0, 264\\]", "[0, 5, 264]");
                break;
            // The last point is at [0, 0, 260], so this handle lies 4 units straight above it: 90
            // degrees off +z. The next case puts it 4 aside and 4 ahead, which gives 45 degrees.
            case "finish area on end": Patch(level, "\"outHandle\": \\[0, 0, 264\\]", "\"outHandle\": [0, 4, 260]"); break;
            case "finish heading sideways": Patch(level, "\"outHandle\": \\[0, 0, 264\\]", "\"outHandle\": [4, 0, 264]"); break;
            case "track of 1200 units": File.Copy(Corpus("long-track.json"), level, overwrite: true); break;
            case "duplicate member": File.Copy(Corpus("duplicate-member.json"), level, overwrite: true); break;
            case "number too large": File.Copy(Corpus("number-too-large.json"), level, overwrite: true); break;
            case "level file is a folder":
                // A directory cannot be created while a file has its name.
                File.Delete(level);
                Directory.CreateDirectory(level);
                break;
            // Well-formed JSON whose string alone fills the limit; the 12 characters around it
            // push the file over.
            case "level file too large": File.WriteAllText(level, "{\"name\": \"" + new string('x', JsonContent.MaxBytes) + "\"}"); break;
            case "level file is a fifo":
                File.Delete(level);
                // Waits for mkfifo to end, so that the fifo exists before anything tries to open
                // it.
                using (var p = System.Diagnostics.Process.Start("mkfifo", [level])) p.WaitForExit();
                break;
            // The byte 0xFF occurs nowhere in valid UTF-8. It sits inside a member name, with
            // proper JSON text on both sides.
            case "level file not UTF-8": File.WriteAllBytes(level, [.. "{\"na"u8, 0xFF, .. "me\": \"x\"}"u8]); break;
            // The tenth entry is Trap's: the game would play none of the table's sounds.
            case "unknown sound": Patch(Path.Combine(data, "sounds.json"), "\"name\": \"Trap\"", "\"name\": \"Boom\""); break;
            // Trap's entry, at index 9, becomes the second GateHit, and the later of the two is
            // the one reported.
            case "sound listed twice": Patch(Path.Combine(data, "sounds.json"), "\"name\": \"Trap\"", "\"name\": \"GateHit\""); break;
            // Angry | Hot is the value of Cry, " 5" that of Irritated and " Sad" is Sad: Enum.Parse takes all three.
            case "kinds as a list": Patch(level, "\"startSmile\": \"Scary\"", "\"startSmile\": \"Angry, Hot\""); break;
            case "kind with a space": Patch(Path.Combine(data, "hands.json"), "\"typeHand\": \"Sad\"", "\"typeHand\": \" Sad\""); break;
            case "kind as a number": Patch(level, "\"startSmile\": \"Scary\"", "\"startSmile\": \" 5\""); break;
            case "kind as plain digits": Patch(level, "\"startSmile\": \"Scary\"", "\"startSmile\": \"5\""); break;
            case "kind in another case": Patch(level, "\"startSmile\": \"Scary\"", "\"startSmile\": \"scary\""); break;
            // The three bytes are the UTF-8 byte-order mark, put before the otherwise unchanged
            // fixture. The array is complete before the write begins, so reading and writing the
            // same path do not clash.
            case "byte-order mark": File.WriteAllBytes(level, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(level)]); break;
        }
    }

    private static string Corpus(string name) => Path.Combine(AppContext.BaseDirectory, "Corpus", "Content", name);

    /// <summary>
    /// Replaces by regular expression, either the first match or, with a count of -1, all of them.
    /// The replacement goes through Regex too, so a dollar sign in it would be read as a group
    /// reference.
    /// </summary>
    private static void Patch(string path, string pattern, string replacement, bool once = false)
    {
        var text = File.ReadAllText(path);
        var patched = new Regex(pattern).Replace(text, replacement, once ? 1 : -1);
        // A pattern that no longer fits the assets, say after the shipped speed of 11 is retuned,
        // fails here with the text shown, and not later as a missing refusal. A replacement equal
        // to the present value fails as well.
        Assert.NotEqual(text, patched);
        File.WriteAllText(path, patched);
    }
}
