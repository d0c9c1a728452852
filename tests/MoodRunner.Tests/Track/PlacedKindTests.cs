/*
 * Checks how track objects go from a piece of level JSON to a component standing in a scene. Most
 * tests write a one-object level as text with Object and Level, read it through LevelFileReader
 * against a kind table, and then look at the values read, the error thrown or the component
 * spawned. Two small kinds declared here, one with a template and one without, exercise the table
 * apart from the game's own kinds. The theories build their rows from TrackKinds.All, so a kind
 * added there is covered without a new test.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Feedback;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>The track-object kinds, asked through their table: what holds for one kind holds for every kind listed.</summary>
public class PlacedKindTests
{
    /// <summary>
    /// Carries one number, so a test can tell which placed object a spawned component came from.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public float Tag;
    }

    private sealed class ProbeKind : TrackKind<Probe>
    {
        public static readonly ProbeKind Kind = new();

        /// <summary>
        /// The setter copies the number read from the level onto the spawned component, so "tag": 4
        /// ends as Tag 4. The upper bound of 10 is why a tag of 11 is refused below.
        /// </summary>
        private ProbeKind() : base("probe") => Member(PlacedMember.Number("tag", 0f, 10f, 0f), static (p, v) => p.Tag = v);

        protected override Template<Probe> BuildTemplate() => new("Probe", static scene => scene.CreateObject("Probe").AddComponent<Probe>());

        public override float Appraise(MemberValues values, RunnerStanding runner) => 0f;
    }

    // A kind with no template: placed and read like any other, it spawns nothing.
    private sealed class BareKind() : PlacedKindEntry("bare")
    {
        public override float Appraise(MemberValues values, RunnerStanding runner) => 0f;

        /// <summary>
        /// Null means there is no component to list: the level leaves such an object out of
        /// Spawned, though it was read like the others.
        /// </summary>
        public override Component? Spawn(Scene scene, PlacedObject placed, Vector3 position, Quaternion rotation, Transform parent) => null;
    }

    /// <summary>
    /// Must stay above Kinds: static fields are initialised in the order they are written, and a
    /// Kinds built first would be given a null Bare.
    /// </summary>
    private static readonly BareKind Bare = new();
    /// <summary>
    /// The order given here is the order in which the unknown-kind message lists the names: "probe,
    /// bare".
    /// </summary>
    private static readonly PlacedKindTable Kinds = new(ProbeKind.Kind, Bare);

    /// <summary>A straight track of 80 units from the level's origin along <paramref name="direction"/>.</summary>
    private static string Level(Vector3 direction, string objects)
    {
        // Invariant formatting keeps a decimal point whatever the machine's culture; a decimal
        // comma would turn [1.5, 0, 20] into a four-number array.
        static string V(Vector3 v) => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]");
        // Heading +z the track ends at (0, 0, 80) and finishes at (0, 0, 140); heading +x it ends
        // at (80, 0, 0) and finishes at (110, 0, 30).
        var end = direction * 80f;
        // A track ends heading +z, where the finish platforms lie: one heading elsewhere turns there.
        var finish = end + direction * 30f + Vector3.UnitZ * 30f;
        // Handles are written as points in the level's space, not as offsets from their point.
        // Those of the first two points lie on the line between them, which keeps the first 80
        // units straight, so an object at 20 stands at direction * 20. The last point's handles
        // lie along z, which gives the +z heading at the end. With two dollar signs, single braces
        // are plain JSON and double ones are filled in.
        return $$"""
            { "track": { "points": [
              { "position": [0, 0, 0], "inHandle": {{V(-direction * 10f)}}, "outHandle": {{V(direction * 10f)}} },
              { "position": {{V(end)}}, "inHandle": {{V(end - direction * 10f)}}, "outHandle": {{V(end + direction * 10f)}} },
              { "position": {{V(finish)}}, "inHandle": {{V(finish - Vector3.UnitZ * 15f)}}, "outHandle": {{V(finish + Vector3.UnitZ * 10f)}} } ] },
              "objects": [ {{objects}} ] }
            """;
    }

    /// <summary>
    /// Reads against the game's table unless another is passed. The name "probe.json" is what the
    /// error tests expect at the head of a message.
    /// </summary>
    private static LevelFile Parse(string objects, PlacedKindTable? kinds = null) =>
        LevelFileReader.Parse(Encoding.UTF8.GetBytes(Level(Vector3.UnitZ, objects)), "probe.json", kinds ?? TrackKinds.Table);

    /// <summary>
    /// The name must be one the game's table holds, as the result is used without a null check;
    /// callers take it from TrackKinds.All.
    /// </summary>
    private static TrackKind KindNamed(string name) => (TrackKind)TrackKinds.Table.Find(name)!;

    /// <summary>An object of <paramref name="kind"/> at 10 with its required members at their samples, and <paramref name="extra"/>.</summary>
    private static string Object(TrackKind kind, string extra = "", string? without = null)
    {
        // A kind with no required members gives just { "kind": "trap", "at": 10 }. The extra text
        // is appended as it stands, so it must bring its own leading comma. Naming a required
        // member in without leaves it out, either to test its absence or to let extra supply it
        // without the name appearing twice.
        var sb = new StringBuilder($$"""{ "kind": "{{kind.Name}}", "at": 10""");
        foreach (var m in kind.Members)
            if (m.Required && m.Name != without) sb.Append(CultureInfo.InvariantCulture, $", \"{m.Name}\": {m.SampleJson}");
        return sb.Append(extra).Append(" }").ToString();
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

    [Theory]
    [MemberData(nameof(Poses))]
    public void ATemplatedKindSpawnsUnderTheLevelAtItsPlacedPoseAndTemplatelessKindsSpawnNothing(Vector3 direction, float trackYaw, float rootYaw, Vector3 byDistance)
    {
        // The second object is placed by distance, so its rotation is added to the track's
        // heading; the third is placed by position, so its rotation counts from the level's axes.
        // The differing tags show which is which.
        var json = Level(direction, """
            { "kind": "bare", "at": 5 },
            { "kind": "probe", "at": 20, "offset": 1.5, "rotation": [20, 30, 0], "tag": 4 },
            { "kind": "probe", "position": [2, 1, 30], "rotation": [0, 90, 10], "tag": 7 }
            """);
        var file = LevelFileReader.Parse(Encoding.UTF8.GetBytes(json), "probe.json", Kinds);
        using var w = new GameWorld();
        // The root is both moved and turned, so a pose worked out in world space instead of the
        // level's space would not match.
        var level = w.Scene.Instantiate(LevelTemplates.Build(file), new Vector3(10f, 0f, -5f), EulerAngles.ToQuaternion(0f, rootYaw, 0f));
        level.Initialize();

        // Three objects are placed but the bare one spawns nothing, and the other two keep the
        // order of the file.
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
    /// Compares the forward and up directions instead of the quaternions, because q and -q are the
    /// same turn with different numbers. Two axes are enough to fix a rotation.
    /// </summary>
    private static void AssertPose(Transform root, Vector3 localPosition, Quaternion localRotation, Transform actual)
    {
        // With the root at (10, 0, -5) turned by 90 degrees, the local point (1.5, 0, 20) turns to
        // (20, 0, -1.5) and lands at (30, 0, -6.5).
        var position = root.TransformPoint(localPosition);
        // The right-hand factor acts first: the local turn, then the root's. Swapped, the two
        // would differ as soon as the local turn has pitch or roll.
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
        // Collects level names, so that fifteen rounds on one repeated level cannot pass for
        // fifteen levels.
        var seen = new HashSet<string>();
        for (var i = 0; i < 15; i++)
        {
            w.Frames(2);
            var level = w.Core.Level!;
            seen.Add(level.SceneObject.Name);
            Assert.NotEmpty(level.Placed);
            // Equal counts let the two lists be compared index by index below. This holds only
            // while every object in these levels is of a kind that spawns something.
            Assert.Equal(level.Placed.Count, level.Spawned.Count);
            for (var k = 0; k < level.Placed.Count; k++)
                Assert.Equal(((TrackKind)level.Placed[k].Kind).ComponentType, level.Spawned[k].GetType());
            // A win moves on to the next template.
            w.Core.SetStateGame(GameState.Win);
            w.Core.NextLevel();
        }
        Assert.Equal(15, seen.Count);
    }

    [Fact]
    public void ATableRefusesTwoKindsOfOneNameAndReadsOnlyItsOwnKinds()
    {
        // The repeated kind is not next to its twin, so comparing neighbours only would miss it.
        Assert.Throws<ArgumentException>(() => new PlacedKindTable(Bare, ProbeKind.Kind, Bare));
        // "enemy" is a kind of the game, yet it is unknown here because only the passed table is
        // asked.
        var e = Assert.Throws<ContentException>(() => Parse("""{ "kind": "enemy", "at": 5, "startSmile": "Fine" }""", Kinds));
        Assert.Equal("probe.json: $.objects[0].kind: unknown kind 'enemy' (expected one of: probe, bare)", e.Message);
        e = Assert.Throws<ContentException>(() => Parse("""{ "kind": "probe", "at": 5, "tag": 11 }""", Kinds));
        Assert.Equal("$.objects[0].tag", e.JsonPath);
    }

    [Fact]
    public void TheGameTableListsEveryKindOfTheGameInItsOrder()
    {
        var e = Assert.Throws<ContentException>(() => Parse("""{ "kind": "nothing", "at": 5 }"""));
        // The expected list is built from All while the reader asks Table, so the two must hold
        // the same names in the same order.
        Assert.Equal("probe.json: $.objects[0].kind: unknown kind 'nothing' (expected one of: " + string.Join(", ", TrackKinds.All.Select(static k => k.Name)) + ")", e.Message);
        // A kind file that was never put in the table would be a kind no level can place.
        var declared = typeof(TrackKind).Assembly.GetTypes().Where(static t => !t.IsAbstract && typeof(TrackKind).IsAssignableFrom(t)).ToHashSet();
        // Compared as sets of types, so a difference on either side fails. ProbeKind is not among
        // them, as only the assembly that declares TrackKind is searched.
        Assert.Equal(declared, TrackKinds.All.Select(static k => k.GetType()).ToHashSet());
        // Pins the order of the first five names only; a kind added after them leaves this true.
        Assert.Equal(["smileGate", "handGate", "enemy", "trap", "trapRotator"], TrackKinds.All.Take(5).Select(static k => k.Name));
    }

    public static TheoryData<string> KindNames => [.. TrackKinds.All.Select(static k => k.Name)];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryKindReadsItsDefaultsAndSpawnsItsComponentFromTheLevel(string name)
    {
        var kind = KindNamed(name);
        var file = Parse(Object(kind));
        var values = Assert.IsType<MemberValues>(Assert.Single(file.Objects).Values);
        Assert.Same(kind, values.Kind);
        // Required members are skipped because Object gave them their samples; the others were
        // left out of the JSON, so each must hold its default at its own index.
        foreach (var m in kind.Members)
            if (!m.Required) Assert.Equal(m.Default, values[m.Index]);

        using var w = new GameWorld();
        var level = w.Scene.Instantiate(LevelTemplates.Build(file), Vector3.Zero, Quaternion.Identity);
        level.Initialize();
        var spawned = Assert.Single(level.Spawned);
        Assert.IsType(kind.ComponentType, spawned);
        Assert.Same(level.Transform, spawned.Transform.Parent);
    }

    public static TheoryData<string, string, string> RefusedMembers
    {
        get
        {
            // Each member supplies its own bad values, so one whose RefusedJson is empty adds no
            // row here.
            var rows = new TheoryData<string, string, string>();
            foreach (var kind in TrackKinds.All)
                foreach (var m in kind.Members)
                    foreach (var refused in m.RefusedJson) rows.Add(kind.Name, m.Name, refused);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(RefusedMembers))]
    public void EveryMemberRefusesAValueOutOfItsRangeNamingTheFileAndItsPath(string name, string member, string refused)
    {
        var kind = KindNamed(name);
        // Leaving the member out of the generated part matters when it is required, since its name
        // would otherwise stand twice. For an optional member it changes nothing.
        var e = Assert.Throws<ContentException>(() => Parse(Object(kind, $", \"{member}\": {refused}", without: member)));
        Assert.Equal("probe.json", e.File);
        // The member, or an element of it.
        var path = "$.objects[0]." + member;
        // The bracket in the prefix stops a longer member name that merely begins the same way
        // from being accepted.
        Assert.True(e.JsonPath == path || e.JsonPath.StartsWith(path + "[", StringComparison.Ordinal), e.Message);
        // The same member at its accepted value reads.
        Parse(Object(kind, $", \"{member}\": {kind.Members.First(m => m.Name == member).SampleJson}", without: member));
    }

    // A designer writing a range's bound gets it, though 0.1 is no float; a value past it is still refused.
    [Theory]
    [InlineData("0.1", true)]
    [InlineData("10", true)]
    [InlineData("0.09999", false)]
    [InlineData("10.001", false)]
    public void ANumberAtAFractionalBoundOfItsRangeReads(string json, bool accepted)
    {
        using var c = JsonContent.Parse(Encoding.UTF8.GetBytes("[" + json + "]"), "n.json");
        var e = c.Root.EnumerateArray().First();
        // The float 0.1f widened to double is about 0.1000000015, so a plain double comparison
        // would put the written 0.1 below its own bound.
        if (accepted) Assert.Equal(float.Parse(json, System.Globalization.CultureInfo.InvariantCulture), c.Number(e, "$[0]", 0.1f, 10f));
        else Assert.Equal("n.json: $[0]: " + json + " is out of range [0.1, 10]", Assert.Throws<ContentException>(() => c.Number(e, "$[0]", 0.1f, 10f)).Message);
    }

    public static TheoryData<string, string> RequiredMembers
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (var kind in TrackKinds.All)
                foreach (var m in kind.Members)
                    if (m.Required) rows.Add(kind.Name, m.Name);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(RequiredMembers))]
    public void ARequiredMemberLeftOutIsNamed(string name, string member)
    {
        var e = Assert.Throws<ContentException>(() => Parse(Object(KindNamed(name), without: member)));
        // The path stops at the object, because a member that is absent has no place of its own to
        // name.
        Assert.Equal("probe.json: $.objects[0]: missing member '" + member + "'", e.Message);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void AMemberOfNoKindIsRefused(string name)
    {
        // An unknown name is an error and not skipped, so a misspelt optional member cannot
        // quietly fall back to its default. No kind may have a member called "colour" while this
        // test stands.
        var e = Assert.Throws<ContentException>(() => Parse(Object(KindNamed(name), ", \"colour\": 1")));
        Assert.Equal("probe.json", e.File);
        Assert.Contains("colour", e.Message);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryCueAKindRaisesIsPlayableAndShowsAnEffectTheListHas(string name)
    {
        using var w = new GameWorld();
        var kind = KindNamed(name);
        // Spawned straight from the kind, with no level around it; the Holder object only serves
        // as the parent.
        var spawned = kind.Spawn(w.Scene, Parse(Object(kind)).Objects[0], Vector3.Zero, Quaternion.Identity, w.Scene.CreateObject("Holder").Transform)!;
        Assert.NotNull(spawned.GetComponent<TrackCue>());
        var sources = new List<TrackBehaviour>();
        spawned.SceneObject.GetComponents(sources);
        Assert.NotEmpty(sources);
        var sounds = w.Context.Get<SFXPool>();
        var effects = w.Context.Get<VFXPool>().VFXData!;
        var cues = 0;
        // Finds cues by reflection: public instance fields of type CueIds? on each track
        // behaviour. A field left null does not match the pattern and is not counted, and a cue
        // kept in a private field or a property is not seen.
        foreach (var source in sources)
            foreach (var field in source.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.FieldType == typeof(CueIds?) && field.GetValue(source) is CueIds cue)
                {
                    cues++;
                    // Playing the sound is the check itself: a null result means the pool could
                    // not play it.
                    Assert.True(sounds.Play(cue.Sound, false) != null, $"{name}.{field.Name} plays {cue.Sound}, which the sound pool has no clip for");
                    Assert.True(cue.Effect == null || effects.Has(cue.Effect), $"{name}.{field.Name} shows '{cue.Effect}', which the effect list lacks");
                }
        // Without the count, a kind whose cue fields are all null would pass with nothing checked.
        Assert.True(cues > 0, $"{name} raises no cue");
    }

    [Fact]
    public void ASoundAKindDeclaresPlaysUnderItsOwnTypeBesideTheTable()
    {
        var own = KindSound.Synthesised("Probe Pad", 0.1f, static t => MathF.Sin(2f * MathF.PI * 440f * t), 0.4f);
        var other = KindSound.OfClip("Probe Tap", "tap", 0.3f);
        Assert.NotEqual(own.Type, other.Type);
        // A declared sound's type lies outside the named SFXType values, so it cannot take the
        // place of one of the game's sounds.
        Assert.DoesNotContain(own.Type, Enum.GetValues<SFXType>());
        using var w = new GameWorld();
        var table = new SFXData { Entries = [own.Entry(), other.Entry(), .. w.Context.Get<SFXPool>().SFXData!.Entries] };
        var pool = w.Scene.CreateObject("Probe Pool").AddComponent(new SFXPool { SFXData = table, audioObjectPrefab = FeedbackTemplates.AudioObjectTemplate });
        w.Frames(1);
        // The same clip instance must come back, which shows the type leads to its own entry and
        // not merely to some sound.
        Assert.Same(own.Clip, pool.Play(own.Type, false)!.Source.Clip);
        Assert.NotNull(pool.Play(other.Type, false));
        Assert.NotNull(pool.Play(SFXType.GateHit, false));
    }

    [Fact]
    public void EachKindSaysWhetherARunnerWantsIt()
    {
        // Object, the runner's smile and hand ranks, and whether a player should steer into it.
        (string Json, int Smile, int Hand, bool Wanted)[] rows =
        [
            ("""{ "kind": "smileGate", "at": 10, "startSmile": "Neutral" }""", (int)TypeSmile.Good, -1, true),
            ("""{ "kind": "smileGate", "at": 10, "startSmile": "Sad" }""", (int)TypeSmile.Angry, -1, true),
            ("""{ "kind": "smileGate", "at": 10, "startSmile": "Sad" }""", (int)TypeSmile.Fine, -1, false),
            ("""{ "kind": "handGate", "at": 10, "startHand": "Sad" }""", 0, -1, true),
            ("""{ "kind": "handGate", "at": 10, "startHand": "Sad" }""", 0, (int)TypeHand.Fine, false),
            ("""{ "kind": "handGate", "at": 10, "startHand": "Irritated" }""", 0, (int)TypeHand.Irritated, false),
            ("""{ "kind": "enemy", "at": 10, "startSmile": "Embittered" }""", (int)TypeSmile.Good, 4, true),
            ("""{ "kind": "trap", "at": 10 }""", 0, -1, false),
            ("""{ "kind": "trapRotator", "at": 10 }""", 0, -1, false),
            ("""{ "kind": "speedPad", "at": 10 }""", 0, -1, true),
            ("""{ "kind": "patrolEnemy", "at": 10, "startSmile": "Embittered" }""", (int)TypeSmile.Good, 4, true),
            ("""{ "kind": "swingBar", "at": 10 }""", (int)TypeSmile.Good, 4, false),
        ];
        // Only the sign counts, and zero is on the wanted side, so a kind has to score below zero
        // for a runner to keep away. A "Sad" smile gate passes this way for a runner at Angry and
        // fails for one at Fine.
        foreach (var (json, smile, hand, wanted) in rows)
            Assert.True(wanted == Parse(json).Objects[0].Values.Appraise(new RunnerStanding(smile, hand)) >= 0f, json);
    }

    [Fact]
    public void AHandGateWorthTakingOutranksAnySmileGate()
    {
        var runner = new RunnerStanding(0, -1);
        // Takes the highest score over a gate of each smile for the same runner; the hand gate
        // must beat it strictly, so a tie fails.
        var best = Enum.GetNames<TypeSmile>().Max(s => Parse($$"""{ "kind": "smileGate", "at": 10, "startSmile": "{{s}}" }""").Objects[0].Values.Appraise(runner));
        Assert.True(Parse("""{ "kind": "handGate", "at": 10, "startHand": "Irritated" }""").Objects[0].Values.Appraise(runner) > best);
    }
}
