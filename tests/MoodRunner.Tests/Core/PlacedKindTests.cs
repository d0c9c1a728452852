/*
 * Follows placed objects from JSON through the kind table and level template to spawned
 * components, and checks how the kinds' values appraise a runner. A private table with two test
 * kinds, one with a template and one without, shows that the reader and spawner work from the
 * table they are given rather than a fixed list. Poses are checked with turned tracks and turned
 * level roots. The shipped levels are then played through in order to check the real kinds.
 */
using System.Numerics;
using System.Text;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;

namespace MoodRunner.Tests.Core;

public class PlacedKindTests
{
    /// <summary>
    /// Carries the one value read from JSON, so a test can tell which placed object a spawned
    /// component came from.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public float Tag;
    }

    private sealed record ProbeValues(float Tag) : PlacedValues
    {
        public override float Appraise(RunnerStanding runner) => 0f;
    }

    private static readonly Template<Probe> ProbeTemplate = new("Probe", static scene => scene.CreateObject("Probe").AddComponent<Probe>());

    /// <summary>
    /// The parts are the name, the accepted extra members, the reader, the template and the step
    /// that copies the values onto the spawned component. The tag must lie from 0 to 10 and
    /// defaults to 0.
    /// </summary>
    private static readonly PlacedKindEntry<Probe, ProbeValues> ProbeKind = new(
        "probe", ["tag"], static m => new ProbeValues(m.Number("tag", 0f, 10f, 0f)), ProbeTemplate, static (p, v) => p.Tag = v.Tag);

    // A kind with no template: placed and read like any other, it spawns nothing.
    private static readonly PlacedKindEntry<Probe, ProbeValues> BareKind = new("bare", [], static _ => new ProbeValues(0f));

    /// <summary>
    /// The order matters to a test below: the unknown-kind message lists the names as "probe,
    /// bare".
    /// </summary>
    private static readonly PlacedKindTable Kinds = new(ProbeKind, BareKind);

    /// <summary>A straight track of 80 units from the level's origin along <paramref name="direction"/>.</summary>
    private static string Level(Vector3 direction, string objects)
    {
        // Invariant formatting keeps a decimal point in the numbers; a culture with decimal commas
        // would break the JSON arrays.
        static string V(Vector3 v) => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]");
        var end = direction * 80f;
        return $$"""
            { "track": { "points": [
              { "position": [0, 0, 0], "inHandle": {{V(-direction * 10f)}}, "outHandle": {{V(direction * 10f)}} },
              { "position": {{V(end)}}, "inHandle": {{V(end - direction * 10f)}}, "outHandle": {{V(end + direction * 10f)}} } ] },
              "objects": [ {{objects}} ] }
            """;
    }

    // Track direction in the level and its yaw, the level root's yaw, then where the probe placed at 20
    // with offset 1.5 must stand in the level's space (the track's right is +x heading +z, -z heading +x).
    public static TheoryData<Vector3, float, float, Vector3> Poses => new()
    {
        { Vector3.UnitZ, 0f, 0f, new Vector3(1.5f, 0f, 20f) },
        { Vector3.UnitX, 90f, 0f, new Vector3(20f, 0f, -1.5f) },
        { Vector3.UnitZ, 0f, 90f, new Vector3(1.5f, 0f, 20f) },
        { -Vector3.UnitX, -90f, -45f, new Vector3(-20f, 0f, 1.5f) },
    };

    /// <summary>
    /// For a track heading +x, 20 along it is x = 20 and 1.5 to the right is z = -1.5, giving (20,
    /// 0, -1.5). The root's yaw does not enter that figure, because it is expressed in the level's
    /// own space.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void ATemplatedKindSpawnsUnderTheLevelAtItsPlacedPoseAndTemplatelessKindsSpawnNothing(Vector3 direction, float trackYaw, float rootYaw, Vector3 byDistance)
    {
        // The bare object comes first, so the probes must land at spawn indices 0 and 1 although
        // they are placed at 1 and 2. One probe is placed by distance, the other by an explicit
        // position.
        var json = Level(direction, """
            { "kind": "bare", "at": 5 },
            { "kind": "probe", "at": 20, "offset": 1.5, "rotation": [20, 30, 0], "tag": 4 },
            { "kind": "probe", "position": [2, 1, 30], "rotation": [0, 90, 10], "tag": 7 }
            """);
        var file = LevelFileReader.Parse(Encoding.UTF8.GetBytes(json), "probe.json", Kinds);
        using var w = new GameWorld();
        // The root is moved off the origin and may be turned, so a pose left in level space
        // instead of world space would not match.
        var level = w.Scene.Instantiate(LevelTemplates.Build(file), new Vector3(10f, 0f, -5f), EulerAngles.ToQuaternion(0f, rootYaw, 0f));
        level.Initialize();

        Assert.Equal(2, level.Spawned.Count);
        var first = Assert.IsType<Probe>(level.Spawned[0]);
        var second = Assert.IsType<Probe>(level.Spawned[1]);
        Assert.Equal([4f, 7f], [first.Tag, second.Tag]);
        Assert.All(level.Spawned, s => Assert.Same(level.Transform, s.Transform.Parent));
        // Turned from the track's heading, or from the level's axes.
        AssertPose(level.Transform, byDistance, EulerAngles.ToQuaternion(0f, trackYaw, 0f) * EulerAngles.ToQuaternion(20f, 30f, 0f), first.Transform);
        AssertPose(level.Transform, new Vector3(2f, 1f, 30f), EulerAngles.ToQuaternion(0f, 90f, 10f), second.Transform);
    }

    /// <summary>
    /// Takes the expected pose in the root's space and carries it into the world before comparing.
    /// Forward and up are compared instead of quaternions, since q and -q are the same rotation;
    /// two perpendicular axes fix the whole orientation.
    /// </summary>
    private static void AssertPose(Transform root, Vector3 localPosition, Quaternion localRotation, Transform actual)
    {
        var position = root.TransformPoint(localPosition);
        var rotation = root.Rotation * localRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Vector3.Distance(position, actual.Position) < 1e-3f, $"at {actual.Position}, expected {position}");
        Assert.True(Vector3.Distance(forward, actual.Forward) < 1e-3f && Vector3.Distance(up, actual.Up) < 1e-3f, $"facing {actual.Forward} up {actual.Up}, expected {forward} up {up}");
    }

    [Fact]
    public void ShippedLevelsSpawnEveryPlacedObjectAsItsKind()
    {
        using var w = new GameWorld();
        var seen = new HashSet<string>();
        for (var i = 0; i < 15; i++)
        {
            // Gives the game frames to bring up the next level before it is inspected.
            w.Frames(2);
            var level = w.Core.Level!;
            // Names are collected so the count after the loop proves that 15 different levels were
            // visited, not one of them repeated.
            seen.Add(level.SceneObject.Name);
            Assert.NotEmpty(level.Placed);
            // With equal counts the two lists can be compared index by index: entry k must have
            // spawned component k. This holds because the shipped levels place no kind without a
            // template.
            Assert.Equal(level.Placed.Count, level.Spawned.Count);
            for (var k = 0; k < level.Placed.Count; k++)
                Assert.Equal(((PlacedKindEntry)level.Placed[k].Kind).Name switch
                {
                    "smileGate" => typeof(MoodRunner.Track.GateSmile),
                    "handGate" => typeof(MoodRunner.Track.GateHand),
                    "enemy" => typeof(MoodRunner.Track.Enemy),
                    "trap" => typeof(MoodRunner.Track.Trap),
                    _ => typeof(MoodRunner.Track.TrapRotate),
                }, level.Spawned[k].GetType());
            // A win moves on to the next template.
            w.Core.SetStateGame(GameState.Win);
            w.Core.NextLevel();
        }
        Assert.Equal(15, seen.Count);
    }

    [Fact]
    public void ATableRefusesTwoKindsOfOneNameAndReadsOnlyItsOwnKinds()
    {
        // The repeated name is not adjacent to its twin, so comparing neighbours would not be
        // enough to catch it.
        Assert.Throws<ArgumentException>(() => new PlacedKindTable(BareKind, ProbeKind, BareKind));
        var json = Level(Vector3.UnitZ, """{ "kind": "enemy", "at": 5, "startSmile": "Fine" }""");
        // 'enemy' is a kind in the standard table, but this parse is given a table without it.
        var e = Assert.Throws<ContentException>(() => LevelFileReader.Parse(Encoding.UTF8.GetBytes(json), "probe.json", Kinds));
        Assert.Equal("probe.json: $.objects[0].kind: unknown kind 'enemy' (expected one of: probe, bare)", e.Message);
        // A tag of 11 is just past the probe's upper limit of 10, so the range set in its reader
        // must apply.
        var tag = Level(Vector3.UnitZ, """{ "kind": "probe", "at": 5, "tag": 11 }""");
        e = Assert.Throws<ContentException>(() => LevelFileReader.Parse(Encoding.UTF8.GetBytes(tag), "probe.json", Kinds));
        Assert.Equal("$.objects[0].tag", e.JsonPath);
    }

    // Values, the runner's smile and hand ranks, and whether a player should steer into it.
    public static TheoryData<PlacedValues, int, int, bool> Appraisals => new()
    {
        { new SmileGateValues(TypeSmile.Neutral), (int)TypeSmile.Good, -1, true },
        { new SmileGateValues(TypeSmile.Sad), (int)TypeSmile.Angry, -1, true },
        { new SmileGateValues(TypeSmile.Sad), (int)TypeSmile.Fine, -1, false },
        { new HandGateValues(TypeHand.Sad), 0, -1, true },
        { new HandGateValues(TypeHand.Sad), 0, (int)TypeHand.Fine, false },
        { new HandGateValues(TypeHand.Irritated), 0, (int)TypeHand.Irritated, false },
        { new EnemyValues(TypeSmile.Embittered, 0f), (int)TypeSmile.Good, 4, true },
        { new TrapValues(), 0, -1, false },
        { new TrapRotatorValues(Vector3.UnitY, 100f), 0, -1, false },
    };

    /// <summary>
    /// An appraisal of 0 counts as wanted, since the test is for 0 or more. The rows show that the
    /// answer depends on the runner: a Sad hand gate is wanted at hand rank -1 but not at Fine, and
    /// a gate equal to the hand already held is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Appraisals))]
    public void EachKindSaysWhetherARunnerWantsIt(PlacedValues values, int smileRank, int handRank, bool wanted)
    {
        Assert.Equal(wanted, values.Appraise(new RunnerStanding(smileRank, handRank)) >= 0f);
    }

    [Fact]
    public void AHandGateWorthTakingOutranksAnySmileGate()
    {
        var runner = new RunnerStanding(0, -1);
        // Takes the highest appraisal over the whole smile enum, so a newly added smile is
        // included without changing the test.
        var best = Enum.GetValues<TypeSmile>().Max(s => new SmileGateValues(s).Appraise(runner));
        Assert.True(new HandGateValues(TypeHand.Irritated).Appraise(runner) > best);
    }
}
