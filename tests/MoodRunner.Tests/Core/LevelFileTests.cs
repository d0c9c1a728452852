/*
 * Checks the level file reader from both ends: the shipped levels must load and keep to the
 * designed shape, and broken input must be refused with the file, the JSON path and the problem.
 * Most tests build a small JSON text around the shared Track fragment and pass its bytes to
 * LevelFileReader.Parse with a made-up file name, so no file is needed; the list test writes a
 * real one to a temporary folder. Expected object values are built with V, which must give them in
 * the member order of the kind, and are compared by value with what the reader returns.
 */
using System.Text;
using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Tests.Core;

public class LevelFileTests
{
    /// <summary>
    /// The levels are read from the test's output folder, so they must be copied there along with
    /// the assembly.
    /// </summary>
    private static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    [Fact]
    public void EveryShippedLevelLoadsAndKeepsToTheDesignedShape()
    {
        var levels = LevelFileReader.ReadAll(LevelsFolder, TrackKinds.Table);
        // The count is fixed, so adding or removing a shipped level means changing it here and in
        // the distinct name check below.
        Assert.Equal(15, levels.Count);
        foreach (var level in levels)
        {
            var length = LevelFileReader.ApproximateLength(level.Points);
            Assert.InRange(length, 180f, 400f);
            Assert.True(level.Objects.Count >= 8, $"{level.FileName} has only {level.Objects.Count} objects");
            // The finish area is laid out along +z, so every track leaves its last point heading that way.
            var last = level.Points[^1];
            // The handle leaving the last point gives the direction of travel. After normalizing,
            // a z above 0.999 allows a deviation of about 2.5 degrees from +z.
            var d = System.Numerics.Vector3.Normalize(last.OutHandle - last.Position);
            Assert.True(d.Z > 0.999f, $"{level.FileName} does not end heading +z");
            // Kinds are compared with the shared Kind instance of each kind's class, not by their
            // name in the file.
            Assert.Contains(level.Objects, o => o.Kind == SmileGateKind.Kind);
            // The first level is gates alone; enemies come in with the second and stay.
            if (level.FileName != "level01.json") Assert.Contains(level.Objects, o => o.Kind == EnemyKind.Kind);
        }
        // Two levels with one name could not be told apart by tests that identify the loaded level
        // by its name.
        Assert.Equal(15, levels.Select(l => l.Name).Distinct().Count());
    }

    private const string Track = """
        "track": { "points": [
          { "position": [0, 0, 0], "inHandle": [0, 0, -10], "outHandle": [0, 0, 10] },
          { "position": [0, 0, 60], "inHandle": [0, 0, 50], "outHandle": [0, 0, 70] } ] }
        """;

    /// <summary>
    /// Each row holds the JSON, the exact path to report and a part of the problem text. A wrong
    /// value is reported at its own path, but a missing member at the object that lacks it, as
    /// there is no value to point to. Some rows fix less obvious rules: the text "3" is no
    /// substitute for an enum name, a member of another kind is unknown, a repeated member makes
    /// the JSON invalid, and where both the distance and the smile are wrong, the distance is
    /// reported.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "{ \"track\": ", "$", "not valid JSON" },
        { "[]", "$", "expected an object" },
        { "{ \"name\": \"x\" }", "$", "missing member 'track'" },
        { """{ "track": { "points": [ { "position": [0,0,0], "inHandle": [0,0,-1], "outHandle": [0,0,1] } ] } }""", "$.track.points", "at least 2" },
        { """{ "track": { "points": [ { "position": [0,0,0], "inHandle": [0,0,-1], "outHandle": [0,0,1] }, { "position": [0,0,60], "inHandle": [0,0,50], "outHandle": [0,0,60] } ] } }""", "$.track.points[1].outHandle", "lies on the point" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"gaet\", \"at\": 10 } ] }", "$.objects[0].kind", "unknown kind 'gaet' (expected one of: smileGate, handGate, enemy, trap, trapRotator" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trap\", \"at\": 500 } ] }", "$.objects[0].at", "out of range" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trap\", \"at\": 10, \"offset\": 9 } ] }", "$.objects[0].offset", "out of range" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"smileGate\", \"at\": 10, \"startSmile\": \"Grumpy\" } ] }", "$.objects[0].startSmile", "'Grumpy' is not one of" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"smileGate\", \"at\": 10, \"startSmile\": \"3\" } ] }", "$.objects[0].startSmile", "is not one of" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"smileGate\", \"at\": 10 } ] }", "$.objects[0]", "missing member 'startSmile'" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trap\" } ] }", "$.objects[0]", "either by 'at'" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trap\", \"at\": 10, \"speed\": 3 } ] }", "$.objects[0].speed", "unknown member" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trapRotator\", \"at\": 10, \"axis\": [0, 0, 0] } ] }", "$.objects[0].axis", "must not be zero" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"smileGate\", \"at\": 10, \"startSmile\": \"Fine\", \"startHand\": \"Fine\" } ] }", "$.objects[0].startHand", "unknown member (expected one of: kind, at, offset, position, rotation, startSmile)" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"handGate\", \"at\": 10, \"startHand\": \"Grand\" } ] }", "$.objects[0].startHand", "'Grand' is not one of" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"enemy\", \"at\": 10, \"startSmile\": \"Fine\", \"height\": 21 } ] }", "$.objects[0].height", "out of range [-5, 20]" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"enemy\", \"at\": 10, \"height\": 1 } ] }", "$.objects[0]", "missing member 'startSmile'" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trapRotator\", \"at\": 10, \"speed\": 2001 } ] }", "$.objects[0].speed", "out of range [-2000, 2000]" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trapRotator\", \"at\": 10, \"axis\": [0, 1001, 0] } ] }", "$.objects[0].axis[1]", "out of range" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"trap\", \"position\": [0, 0, 5], \"offset\": 1 } ] }", "$.objects[0].offset", "only goes with 'at'" },
        { "{" + Track + ", \"objects\": [ { \"kind\": \"smileGate\", \"at\": 500, \"startSmile\": \"Grumpy\" } ] }", "$.objects[0].at", "out of range" },
        { "{" + Track + ", \"track\": {} }", "$", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedFilesNameTheFileThePathAndTheProblem(string json, string path, string problem)
    {
        // The name given to Parse serves only to label the error here; the content comes from the
        // bytes.
        var e = Assert.Throws<ContentException>(() => LevelFileReader.Parse(Encoding.UTF8.GetBytes(json), "broken.json", TrackKinds.Table));
        Assert.Equal("broken.json", e.File);
        // The path must match exactly, while the problem needs only to contain the expected text,
        // so its wording can grow without breaking the rows.
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The message joins the parts as file, path and problem, so it can be understood without
        // reading the exception's properties.
        Assert.StartsWith("broken.json: " + path + ": ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a step up to the parent folder, an absolute path, a subfolder and a wrong
    /// extension. A list entry must be a plain .json file name.
    /// </summary>
    [Theory]
    [InlineData("../secret.json")]
    [InlineData("/etc/passwd.json")]
    [InlineData("sub/level.json")]
    [InlineData("level.txt")]
    public void TheLevelListOnlyNamesFilesInItsOwnFolder(string name)
    {
        var dir = Directory.CreateTempSubdirectory("moodrunner-list-").FullName;
        try
        {
            var list = Path.Combine(dir, LevelFileReader.ListFileName);
            // Only the list is written, not the file it names. The name is inserted into the JSON
            // unescaped, so a new row must not contain quotes or backslashes.
            File.WriteAllText(list, "{\"levels\": [\"" + name + "\"]}");
            var e = Assert.Throws<ContentException>(() => LevelFileReader.ReadList(list));
            // The error points to the entry inside the list, here the first and only one, so the
            // fault is found in the name itself.
            Assert.Equal("$.levels[0]", e.JsonPath);
        }
        finally
        {
            // Runs even when an assertion above fails, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void PlacementByDistanceOrPoseKeepsTheAuthoredValues()
    {
        // The three objects cover both ways of placing: by distance along the track, with or
        // without an offset, and by position and rotation. Their order matters, since the checks
        // below pick them by index.
        var json = "{" + Track + """
            , "objects": [
              { "kind": "enemy", "at": 20, "offset": -1.5, "startSmile": "Fine", "height": 0.5 },
              { "kind": "trapRotator", "position": [1, 0, 30], "rotation": [0, 90, 0], "axis": [0, 2, 0], "speed": -120 },
              { "kind": "handGate", "at": 40, "startHand": "Good" } ] }
            """;
        var level = LevelFileReader.Parse(Encoding.UTF8.GetBytes(json), "ok.json", TrackKinds.Table);
        // The whole object is compared, so members not set here must also have kept their defaults
        // in the object that was read.
        Assert.Equal(new PlacedObject { Kind = EnemyKind.Kind, Distance = 20, Offset = -1.5f, Values = V(EnemyKind.Kind, TypeSmile.Fine, 0.5f) }, level.Objects[0]);
        var rotator = Assert.IsType<MemberValues>(level.Objects[1].Values);
        // The reader normalizes the axis: [0, 2, 0] in the file comes back as (0, 1, 0). The speed
        // is not changed by this and keeps its sign.
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), rotator.Get(TrapRotatorKind.Kind.Axis));
        Assert.Equal(-120f, rotator.Get(TrapRotatorKind.Kind.Speed));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 30), level.Objects[1].Position);
        Assert.Equal(V(HandGateKind.Kind, TypeHand.Good), level.Objects[2].Values);
    }

    /// <summary>The values <paramref name="kind"/> should read, in its member order.</summary>
    private static MemberValues V(PlacedKindEntry kind, params object?[] values) => new(kind, values);

    /// <summary>
    /// Rows that leave out optional members show the defaults: height 0 for an enemy, the y axis
    /// and speed 100 for a rotator. The height of -5 and the speed of 2000 lie exactly on their
    /// limits and must be accepted, and the axis [3, 0, 0] is read as the unit x axis.
    /// </summary>
    public static TheoryData<string, PlacedValues> KindValues => new()
    {
        { """{ "kind": "smileGate", "at": 10, "startSmile": "Fine" }""", V(SmileGateKind.Kind, TypeSmile.Fine) },
        { """{ "kind": "handGate", "at": 10, "startHand": "Sad" }""", V(HandGateKind.Kind, TypeHand.Sad) },
        { """{ "kind": "enemy", "at": 10, "startSmile": "Neutral" }""", V(EnemyKind.Kind, TypeSmile.Neutral, 0f) },
        { """{ "kind": "enemy", "at": 10, "startSmile": "Cry", "height": -5 }""", V(EnemyKind.Kind, TypeSmile.Cry, -5f) },
        { """{ "kind": "trap", "at": 10 }""", V(TrapKind.Kind) },
        { """{ "kind": "trapRotator", "at": 10 }""", V(TrapRotatorKind.Kind, System.Numerics.Vector3.UnitY, 100f) },
        { """{ "kind": "trapRotator", "at": 10, "axis": [3, 0, 0], "speed": 2000 }""", V(TrapRotatorKind.Kind, System.Numerics.Vector3.UnitX, 2000f) },
    };

    [Theory]
    [MemberData(nameof(KindValues))]
    public void EachKindReadsItsOwnMembersWithTheirDefaults(string obj, PlacedValues expected)
    {
        // The object text from the row becomes the only entry of the list, placed on the shared 60
        // unit track, so its distance must stay within that length.
        var level = LevelFileReader.Parse(Encoding.UTF8.GetBytes("{" + Track + ", \"objects\": [" + obj + "] }"), "ok.json", TrackKinds.Table);
        // Assert.Single both checks that exactly one object was read and returns it. The expected
        // values are a separate instance, so the comparison relies on MemberValues being equal by
        // kind and content.
        Assert.Equal(expected, Assert.Single(level.Objects).Values);
    }
}
