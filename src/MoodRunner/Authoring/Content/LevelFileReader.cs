using System.Numerics;
using System.Text.Json;
using MoodRunner.Core;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// Reads and validates level files and the level list. Any problem throws a <see cref="ContentException"/>
/// naming the file, the JSON path and what is wrong; nothing half-read is returned.
/// </summary>
public static class LevelFileReader
{
    public const string ListFileName = "levels.json";
    /// <summary>
    /// Inclusive: a level with 501 objects is refused before the first one is read.
    /// </summary>
    public const int MaxObjects = 500;

    /// <summary>
    /// Longest track, in units: about three times the longest shipped level (382 units). Longer ones cost
    /// frame rate and memory (the road mesh grows with the length) and take minutes to run.
    /// </summary>
    public const float MaxTrackLength = 1000f;

    /// <summary>Steepest climb or descent of the track, in degrees; the shipped tracks are level.</summary>
    public const float MaxSlopeDegrees = 30f;

    /// <summary>
    /// Steepest the last segment may be, in degrees: the finish line stands at the last point and the
    /// finish area, a level chain of platforms, begins there.
    /// </summary>
    public const float MaxFinishSlopeDegrees = 5f;

    /// <summary>
    /// Largest angle, in degrees, between the track's heading at its last point and +z: the finish
    /// platforms are laid along +z and the runner walks the finish heading, so a heading off +z walks it
    /// past the blocks and the run never ends.
    /// </summary>
    public const float MaxFinishHeadingDegrees = 2.5f;

    /// <summary>
    /// Members an object of whatever kind may have; ReadObject adds the kind's own to them.
    /// </summary>
    private static readonly string[] Placement = ["kind", "at", "offset", "position", "rotation"];

    /// <summary>Reads the list file in <paramref name="folder"/> and every level it names, in order.</summary>
    /// <remarks><paramref name="kinds"/> are the kinds the levels may place; likewise below.</remarks>
    public static List<LevelFile> ReadAll(string folder, PlacedKindTable kinds)
    {
        var names = ReadList(Path.Combine(folder, ListFileName));
        var levels = new List<LevelFile>(names.Count);
        foreach (var name in names) levels.Add(Read(Path.Combine(folder, name), kinds));
        return levels;
    }

    /// <summary>The level file names of the list, in play order. Names are plain file names inside the folder.</summary>
    public static List<string> ReadList(string path)
    {
        using var c = JsonContent.Open(path);
        c.Object(c.Root, "$", "levels");
        var names = new List<string>();
        var i = 0;
        foreach (var e in c.Array(c.Member(c.Root, "$", "levels"), "$.levels", minCount: 1, maxCount: 1000))
        {
            var p = $"$.levels[{i++}]";
            var name = c.String(e, p);
            // A name with a folder, such as "sub/a.json", differs from its own file name. The
            // backslash is tested separately because it is an ordinary character to Path on Unix.
            // The ending is case-sensitive, so "a.JSON" fails. Repeated names are accepted and
            // keep their places in the order.
            if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains('\\') || name is "." or ".." || !name.EndsWith(".json", StringComparison.Ordinal))
                throw c.Error(p, $"'{name}' must be the plain name of a .json file in the levels folder");
            names.Add(name);
        }
        return names;
    }

    public static LevelFile Read(string path, PlacedKindTable kinds)
    {
        using var c = JsonContent.Open(path);
        return Read(c, kinds);
    }

    public static LevelFile Parse(ReadOnlySpan<byte> json, string name, PlacedKindTable kinds)
    {
        using var c = JsonContent.Parse(json, name);
        return Read(c, kinds);
    }

    private static LevelFile Read(JsonContent c, PlacedKindTable kinds)
    {
        var root = c.Root;
        c.Object(root, "$", "name", "track", "objects");
        if (!c.Has(root, "track")) throw c.Error("$", "missing member 'track'");
        var track = c.Member(root, "$", "track");
        c.Object(track, "$.track", "roadWidth", "points");
        var width = c.Has(track, "roadWidth") ? c.Number(c.Member(track, "$.track", "roadWidth"), "$.track.roadWidth", 2f, 20f) : 6f;

        var points = new List<SplinePoint>();
        var i = 0;
        foreach (var e in c.Array(c.Member(track, "$.track", "points"), "$.track.points", minCount: 2, maxCount: 200))
        {
            var p = $"$.track.points[{i++}]";
            c.Object(e, p, "position", "inHandle", "outHandle");
            var position = c.Vector(c.Member(e, p, "position"), p + ".position");
            var inHandle = c.Vector(c.Member(e, p, "inHandle"), p + ".inHandle");
            var outHandle = c.Vector(c.Member(e, p, "outHandle"), p + ".outHandle");
            points.Add(new SplinePoint(position, inHandle, outHandle));
        }
        for (var k = 1; k < points.Count; k++)
            if (Vector3.Distance(points[k].Position, points[k - 1].Position) < 0.5f)
                throw c.Error($"$.track.points[{k}].position", "lies on the point before it");
        var last = points[^1];
        if (Vector3.Distance(last.OutHandle, last.Position) < 0.01f)
            throw c.Error($"$.track.points[{points.Count - 1}].outHandle", "the last point's out-handle lies on the point, so the finish has no direction");
        CheckShape(c, points);
        CheckFinishHeading(c, points);

        var length = ApproximateLength(points);
        var objects = new List<PlacedObject>();
        if (c.Has(root, "objects"))
        {
            var j = 0;
            foreach (var e in c.Array(c.Member(root, "$", "objects"), "$.objects", maxCount: MaxObjects))
                objects.Add(ReadObject(c, kinds, e, $"$.objects[{j++}]", width, length));
        }
        var name = c.Has(root, "name") ? c.String(c.Member(root, "$", "name"), "$.name", 80) : Path.GetFileNameWithoutExtension(c.File);
        return new LevelFile { Name = name, FileName = c.File, Points = points, RoadWidth = width, Objects = objects };
    }

    private static PlacedObject ReadObject(JsonContent c, PlacedKindTable kinds, JsonElement e, string p, float width, float length)
    {
        if (e.ValueKind != JsonValueKind.Object) throw c.Error(p, "expected an object");
        var kindName = c.String(c.Member(e, p, "kind"), p + ".kind");
        var kind = kinds.Find(kindName)
            ?? throw c.Error(p + ".kind", $"unknown kind '{kindName}' (expected one of: {string.Join(", ", kinds.Entries.Select(static k => k.Name))})");
        c.Object(e, p, [.. Placement, .. kind.Members.Select(static m => m.Name)]);

        var byDistance = c.Has(e, "at");
        var byPose = c.Has(e, "position");
        if (byDistance == byPose) throw c.Error(p, "place it either by 'at' (distance along the track, with an optional 'offset') or by 'position', not both or neither");
        if (byPose && c.Has(e, "offset")) throw c.Error(p + ".offset", "'offset' only goes with 'at'");

        var half = width * 0.5f;
        return new PlacedObject
        {
            Kind = kind,
            Distance = byDistance ? c.Number(c.Member(e, p, "at"), p + ".at", 0f, length) : null,
            Offset = c.Has(e, "offset") ? c.Number(c.Member(e, p, "offset"), p + ".offset", -half, half) : 0f,
            Position = byPose ? c.Vector(c.Member(e, p, "position"), p + ".position") : null,
            Rotation = c.Has(e, "rotation") ? c.Vector(c.Member(e, p, "rotation"), p + ".rotation", 360f) : Vector3.Zero,
            // Last, so placement problems are reported before the kind's own.
            Values = kind.Read(new PlacedMembers(c, e, p)),
        };
    }

    /// <summary>The track's length within <see cref="MaxTrackLength"/>, its slope within <see cref="MaxSlopeDegrees"/> and a near level last segment.</summary>
    private static void CheckShape(JsonContent c, List<SplinePoint> points)
    {
        var total = 0f;
        for (var s = 0; s + 1 < points.Count; s++)
        {
            var steepest = 0f;
            var a = points[s];
            var b = points[s + 1];
            var prev = a.Position;
            for (var k = 1; k <= 32; k++)
            {
                var q = Bezier(a, b, k / 32f);
                var step = q - prev;
                total += step.Length();
                var across = MathF.Sqrt(step.X * step.X + step.Z * step.Z);
                if (step.LengthSquared() > 1e-8f) steepest = MathF.Max(steepest, MathF.Atan2(MathF.Abs(step.Y), across) * (180f / MathF.PI));
                prev = q;
            }
            var p = $"$.track.points[{s + 1}]";
            if (total > MaxTrackLength)
                throw c.Error(p, $"the track is longer than {Figure(MaxTrackLength)} units by this point: a level's track may be at most that long (about three times the longest shipped level)");
            if (steepest > MaxSlopeDegrees)
                throw c.Error(p, $"the track slopes at {Figure(MathF.Round(steepest))} degrees between points {s} and {s + 1}: at most {Figure(MaxSlopeDegrees)} degrees, or the runner climbs a wall out of the camera's sight (which stays over the ground) and never reaches the finish area");
            if (s + 2 == points.Count && steepest > MaxFinishSlopeDegrees)
                throw c.Error(p, $"the last segment slopes at {Figure(MathF.Round(steepest))} degrees: at most {Figure(MaxFinishSlopeDegrees)}, as the finish line and the finish area stand at its end");
        }
    }

    /// <summary>The finish area faces the last out-handle's direction; its platforms run along +z.</summary>
    private static void CheckFinishHeading(JsonContent c, List<SplinePoint> points)
    {
        var last = points[^1];
        var d = Vector3.Normalize(last.OutHandle - last.Position);
        var off = MathF.Acos(Math.Clamp(d.Z, -1f, 1f)) * (180f / MathF.PI);
        if (off > MaxFinishHeadingDegrees)
            throw c.Error($"$.track.points[{points.Count - 1}].outHandle",
                $"the track ends heading {Figure(MathF.Round(off))} degrees off +z (level, straight ahead): at most {Figure(MaxFinishHeadingDegrees)}, as the runner walks the finish on this heading while the finish platforms lie level along +z, so it would pass their blocks and never stop");
    }

    private static Vector3 Bezier(SplinePoint a, SplinePoint b, float t)
    {
        var u = 1f - t;
        return u * u * u * a.Position + 3f * u * u * t * a.OutHandle + 3f * u * t * t * b.InHandle + t * t * t * b.Position;
    }

    private static string Figure(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Track length from a dense polyline of the Bézier segments, for range checks.</summary>
    public static float ApproximateLength(IReadOnlyList<SplinePoint> points)
    {
        var total = 0f;
        for (var s = 0; s + 1 < points.Count; s++)
        {
            var a = points[s];
            var b = points[s + 1];
            var prev = a.Position;
            for (var k = 1; k <= 32; k++)
            {
                var q = Bezier(a, b, k / 32f);
                total += Vector3.Distance(prev, q);
                prev = q;
            }
        }
        return total;
    }
}
