/*
 * Checks when trigger contacts are reported: on entering, once for each side, for resting, fast,
 * rotated, scaled, disabled and masked colliders. The helpers build an object with a collider and
 * a Recorder, and the recorders of a test write into one shared list, so the length of that list
 * counts the reports. Tests then step the scene with Frame and compare the list, in places also
 * the pair and collider counts of the physics world. A touching pair of two recorded objects adds
 * two entries; a pair where only one side has a Recorder adds one.
 */
using System.Numerics;
using MoodRunner.Engine.Physics;

namespace MoodRunner.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private const float Step = 1f / 60f;

    /// <summary>Records every contact as "self>other" and can react to it.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Seen = [];
        public Action<Recorder, Collider>? React;

        protected override void OnTriggerEnter(Collider other)
        {
            // Recorded before reacting, so the contact is in the list even when the reaction
            // destroys one of the objects.
            Seen.Add($"{Name}>{other.Name}");
            React?.Invoke(this, other);
        }
    }

    /// <summary>Moves at a constant velocity in its per-frame update, like a bullet.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        protected override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private static Scene NewScene() => new(seed: 1) { RethrowExceptions = true };

    private static (SceneObject Obj, Recorder Rec) Sphere(Scene scene, string name, Vector3 at, float radius, List<string> log) =>
        Place(scene, name, at, new SphereCollider { Radius = radius }, log);

    private static (SceneObject Obj, Recorder Rec) Box(Scene scene, string name, Vector3 at, Vector3 size, List<string> log) =>
        Place(scene, name, at, new BoxCollider { Size = size }, log);

    /// <summary>
    /// The object is moved before its collider is added, so the collider starts out at the given
    /// place instead of at the origin. The recorder's own list is replaced by the shared one.
    /// </summary>
    private static (SceneObject Obj, Recorder Rec) Place(Scene scene, string name, Vector3 at, Collider collider, List<string> log)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(collider);
        var r = o.AddComponent(new Recorder { Seen = log });
        return (o, r);
    }

    [Fact]
    public void Pair_enters_once_on_both_sides_and_again_only_after_separating()
    {
        var scene = NewScene();
        var log = new List<string>();
        var (a, _) = Sphere(scene, "a", Vector3.Zero, 0.5f, log);
        // The box reaches from x 0.3 to 1.3 and the sphere out to 0.5, so they overlap by 0.2 from
        // the start.
        Box(scene, "b", new Vector3(0.8f, 0, 0), Vector3.One, log);

        // Five frames in contact still give two entries, one for each side, because staying in
        // touch is not a new enter.
        for (var i = 0; i < 5; i++) scene.Frame(Step);
        Assert.Equal(2, log.Count);
        Assert.Contains("a>b", log);
        Assert.Contains("b>a", log);

        a.Transform.Position = new Vector3(-5, 0, 0);
        // Resetting the sweep after a jump makes it a teleport; otherwise the way between the two
        // places could count as travelled and touch things on it.
        a.GetComponent<Collider>()!.ResetSweep();
        scene.Frame(Step);
        scene.Frame(Step);
        a.Transform.Position = Vector3.Zero;
        a.GetComponent<Collider>()!.ResetSweep();
        scene.Frame(Step);
        scene.Frame(Step);
        // The two entries from the first contact plus two from the second, after the frames spent
        // apart.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Both_handlers_run_when_the_first_destroys_the_other()
    {
        var scene = NewScene();
        var log = new List<string>();
        var (_, ra) = Sphere(scene, "a", Vector3.Zero, 0.5f, log);
        var (b, rb) = Sphere(scene, "b", new Vector3(0.5f, 0, 0), 0.5f, log);
        // Both sides destroy the other, so the test does not depend on which handler runs first:
        // the second one still has to run although its object is already marked for destruction.
        ra.React = (self, other) => other.SceneObject.Destroy();
        rb.React = (self, other) => other.SceneObject.Destroy();

        scene.Frame(Step);
        Assert.Equal(2, log.Count);
        Assert.True(b.IsDestroyed);
        // No collider or pair may be left behind once both objects are gone.
        Assert.Equal(0, scene.Physics.ColliderCount);
        Assert.Equal(0, scene.Physics.TouchingPairCount);
    }

    [Fact]
    public void Deactivated_or_disabled_collider_leaves_no_pair_and_enters_again_when_back()
    {
        var scene = NewScene();
        var log = new List<string>();
        Sphere(scene, "a", Vector3.Zero, 0.5f, log);
        var (b, _) = Sphere(scene, "b", new Vector3(0.5f, 0, 0), 0.5f, log);
        scene.Frame(Step);
        Assert.Equal(2, log.Count);

        b.SetActive(false);
        // Asserted before another frame runs: deactivating has to drop the pair at once, not at
        // the next physics step.
        Assert.Equal(0, scene.Physics.TouchingPairCount);
        scene.Frame(Step);
        b.SetActive(true);
        scene.Frame(Step);
        Assert.Equal(4, log.Count);

        var collider = b.GetComponent<Collider>()!;
        // Disabling only the collider follows the same rule as deactivating the object: a frame
        // without it, then a fresh enter on both sides, taking the count from 4 to 6.
        collider.Enabled = false;
        scene.Frame(Step);
        collider.Enabled = true;
        scene.Frame(Step);
        Assert.Equal(6, log.Count);

        // A destroyed collider's slot is reused without inheriting its pair.
        b.Destroy();
        scene.Frame(Step);
        Sphere(scene, "c", new Vector3(0.5f, 0, 0), 0.5f, log);
        scene.Frame(Step);
        // The first six entries belong to the earlier contacts. The rest is sorted because the
        // order of the two sides is not part of what is checked.
        Assert.Equal(["a>c", "c>a"], log[6..].Order());
    }

    /// <summary>
    /// The gate fills z 0 to 0.2, and a mover starting at z -3 ends its frames at -1 and then 1, so
    /// no frame ends inside it and only a sweep can find it. The diagonal mover crosses z 0 at x 0,
    /// within the gate's 2 units to either side. The last two pass beside it at x 3 and above it at
    /// y 4, where the gate ends at y 2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, int> FastMovers => new()
    {
        // kind, start, velocity, gate size, expected enters. 60 u/s at 30 fps is 2 units a frame against a 0.2 thick gate.
        { "sphere", new Vector3(0, 1, -3), new Vector3(0, 0, 60), new Vector3(4, 2, 0.2f), 1 },
        { "box", new Vector3(0, 1, -3), new Vector3(0, 0, 60), new Vector3(4, 2, 0.2f), 1 },
        { "sphere", new Vector3(-3, 1, -3), new Vector3(60, 0, 60), new Vector3(4, 2, 0.2f), 1 },
        { "sphere", new Vector3(3, 1, -3), new Vector3(0, 0, 60), new Vector3(4, 2, 0.2f), 0 },
        { "box", new Vector3(0, 4, -3), new Vector3(0, 0, 60), new Vector3(4, 2, 0.2f), 0 },
    };

    [Theory]
    [MemberData(nameof(FastMovers))]
    public void Fast_mover_is_swept_through_a_thin_gate(string kind, Vector3 start, Vector3 velocity, Vector3 gateSize, int expected)
    {
        var scene = NewScene();
        var log = new List<string>();
        Box(scene, "gate", new Vector3(0, 1, 0.1f), gateSize, log);
        var bullet = scene.CreateObject("bullet");
        bullet.Transform.Position = start;
        if (kind == "sphere") bullet.AddComponent(new SphereCollider { Radius = 0.05f });
        else bullet.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        // The bullet gets no Recorder, so a hit adds a single entry, from the gate.
        bullet.AddComponent(new Mover { Velocity = velocity });

        for (var i = 0; i < 10; i++) scene.Frame(1f / 30f);
        Assert.Equal(expected, log.Count);
    }

    [Fact]
    public void Rotated_gate_is_hit_by_a_fast_mover_crossing_its_diagonal()
    {
        var scene = NewScene();
        var log = new List<string>();
        var (gate, _) = Box(scene, "gate", Vector3.Zero, new Vector3(6, 2, 0.2f), log);
        // The bullet moves 3 units a frame, from z -4 to -1 to 2. At x 0.5 the turned gate lies
        // about half a unit from z 0, between two of those stops, so the hit has to come from the
        // sweep against the rotated box.
        gate.Transform.Rotation = EulerAngles.ToQuaternion(0, 45, 0);
        var bullet = scene.CreateObject("bullet");
        bullet.Transform.Position = new Vector3(0.5f, 0, -4);
        bullet.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        bullet.AddComponent(new Mover { Velocity = new Vector3(0, 0, 90) });
        for (var i = 0; i < 6; i++) scene.Frame(1f / 30f);
        Assert.Single(log);
    }

    /// <summary>
    /// Scaled by 4, the unit box reaches 2 units along its X axis and holds a probe at 1.8;
    /// unscaled it reaches only 0.5. A quarter turn about Y lays the long side along Z, so the same
    /// offset hits on Z and misses on X.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3, bool> PoseCases => new()
    {
        // A unit box scaled by the object: a small probe at the given point is inside only with the scale applied.
        { new Vector3(4, 1, 1), Quaternion.Identity, new Vector3(1.8f, 0, 0), true },
        { new Vector3(1, 1, 1), Quaternion.Identity, new Vector3(1.8f, 0, 0), false },
        { new Vector3(4, 1, 1), EulerAngles.ToQuaternion(0, 90, 0), new Vector3(0, 0, 1.8f), true },
        { new Vector3(4, 1, 1), EulerAngles.ToQuaternion(0, 90, 0), new Vector3(1.8f, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(PoseCases))]
    public void Box_follows_its_objects_scale_and_rotation(Vector3 scale, Quaternion rotation, Vector3 probe, bool hit)
    {
        var scene = NewScene();
        var log = new List<string>();
        // The box stands away from the origin, so a scale or rotation applied about the world
        // origin would move it off the probe.
        var (box, _) = Box(scene, "box", new Vector3(10, 0, 0), Vector3.One, log);
        box.Transform.LocalScale = scale;
        box.Transform.Rotation = rotation;
        Sphere(scene, "probe", new Vector3(10, 0, 0) + probe, 0.05f, log);
        scene.Frame(Step);
        Assert.Equal(hit ? 2 : 0, log.Count);
    }

    [Fact]
    public void Colliders_on_one_object_non_trigger_pairs_and_masked_layers_never_report()
    {
        // Three overlapping setups stand 50 units apart so that they cannot touch each other: two
        // colliders on one object, two non-triggers, and two triggers on layers that ignore each
        // other.
        var scene = NewScene();
        var log = new List<string>();
        var (a, _) = Sphere(scene, "a", Vector3.Zero, 0.5f, log);
        a.AddComponent(new BoxCollider());
        var (b, _) = Sphere(scene, "b", new Vector3(0, 0, 50), 0.5f, log);
        var (c, _) = Sphere(scene, "c", new Vector3(0.2f, 0, 50), 0.5f, log);
        b.GetComponent<SphereCollider>()!.IsTrigger = false;
        c.GetComponent<SphereCollider>()!.IsTrigger = false;
        var (d, _) = Sphere(scene, "d", new Vector3(0, 0, 100), 0.5f, log);
        var (e, _) = Sphere(scene, "e", new Vector3(0.2f, 0, 100), 0.5f, log);
        d.Layer = 3;
        e.Layer = 5;
        scene.Physics.SetLayerCollision(3, 5, false);
        scene.Frame(Step);
        Assert.Empty(log);

        // The layers are given in the opposite order to the call that masked them, so this also
        // checks that the setting holds both ways. The pair then enters although it was
        // overlapping all along.
        scene.Physics.SetLayerCollision(5, 3, true);
        scene.Frame(Step);
        Assert.Equal(["d>e", "e>d"], log.Order());
    }

    [Fact]
    public void Broadphase_finds_exactly_the_pairs_a_brute_force_check_finds()
    {
        var scene = NewScene();
        // The fixed seed keeps the layout, and so the expected number of pairs, the same from run
        // to run.
        var rng = new Random(7);
        var log = new List<string>();
        var shapes = new List<(Vector3 P, float R)>();
        for (var i = 0; i < 300; i++)
        {
            // Spread mostly along Z, as on a track, with a few stacked up in Y.
            var p = new Vector3(rng.NextSingle() * 8 - 4, rng.NextSingle() * 2, rng.NextSingle() * 300);
            var r = 0.2f + rng.NextSingle() * 0.8f;
            shapes.Add((p, r));
            Sphere(scene, i.ToString(System.Globalization.CultureInfo.InvariantCulture), p, r, log);
        }
        scene.Frame(Step);

        var expected = 0;
        // Starting j after i counts a pair once and leaves out a shape against itself. Spheres
        // that exactly touch count as overlapping.
        for (var i = 0; i < shapes.Count; i++)
            for (var j = i + 1; j < shapes.Count; j++)
                if (Vector3.Distance(shapes[i].P, shapes[j].P) <= shapes[i].R + shapes[j].R) expected++;
        // Guards against a layout with hardly any overlaps, where the comparison below would prove
        // little.
        Assert.True(expected > 20, "the layout should produce a fair number of overlaps");
        Assert.Equal(expected * 2, log.Count);
        Assert.Equal(expected, scene.Physics.TouchingPairCount);
    }
}
