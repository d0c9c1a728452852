/*
 * Steps scenes by a fixed frame time and mostly compares twins: two sets of objects that must show
 * the same pose after every frame although their tweens are driven differently. The twins are a
 * plain tween and one with a step callback, a transform punch and the generic punch, and a
 * disturbed scene and a quiet control scene. Poses are compared without a tolerance, so a change
 * to the arithmetic on one side alone can fail a test. The last test instead checks that a killed
 * tween lets its callback's data be collected.
 */
using System.Numerics;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Engine.Tests.Tweens;

/// <summary>The frame's pass over the tweens: its short way for plain transform tweens, and code run in the middle of it.</summary>
public sealed class TweenPassTests
{
    // Not a binary fraction, so rounds end between frames.
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Exceptions thrown inside a frame reach the test. The test that throws on purpose builds its
    /// disturbed scene without this setting.
    /// </summary>
    private static Scene NewScene() => new(seed: 1) { RethrowExceptions = true };

    /// <summary>
    /// Builds the same tween for either twin from its name. The last arm takes any other name,
    /// which in the theory's rows is "punch rotation", so a new kind needs its own arm above it.
    /// </summary>
    private static Tween Make(string kind, Transform t) => kind switch
    {
        "moveY yoyo" => t.LocalMoveYTo(1f, 0.3f).SetLoops(-1, LoopType.Yoyo),
        "scale OutBack yoyo" => t.ScaleTo(1.5f, 0.4f).SetEase(Ease.OutBack).SetLoops(3, LoopType.Yoyo),
        "full turns" => t.LocalRotateTo(new Vector3(0, 360, 0), 0.7f, RotateMode.FullTurns).SetLoops(-1),
        "shortest InOutSine" => t.LocalRotateTo(new Vector3(30, 60, 10), 0.5f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo),
        "world move delayed" => t.MoveTo(new Vector3(1, 2, 3), 0.45f).SetDelay(0.1f).SetLoops(2),
        "punch scale" => t.PunchScale(new Vector3(0.2f), 0.3f).SetLoops(-1),
        "punch position" => t.PunchPosition(new Vector3(0, 1, 0), 0.35f, 6, 0.5f).SetLoops(2),
        _ => t.PunchRotation(new Vector3(0, 0, 20), 0.25f).SetLoops(-1),
    };

    /// <summary>
    /// Local values are enough, because compared objects have the same parent or none.
    /// </summary>
    private static (Vector3, Quaternion, Vector3) Pose(Transform t) => (t.LocalPosition, t.LocalRotation, t.LocalScale);

    [Theory]
    [InlineData("moveY yoyo")]
    [InlineData("scale OutBack yoyo")]
    [InlineData("full turns")]
    [InlineData("shortest InOutSine")]
    [InlineData("world move delayed")]
    [InlineData("punch scale")]
    [InlineData("punch position")]
    [InlineData("punch rotation")]
    public void A_plain_transform_tween_moves_exactly_as_one_with_a_step_callback(string kind)
    {
        // The step callback takes the tween off the short way; both must give the same values, bit for bit.
        var scene = NewScene();
        // The parent is raised and turned so that local and world positions differ; otherwise the
        // world move could pass without converting its target.
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(0, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 30, 0);
        var plain = scene.CreateObject("plain").Transform;
        var watched = scene.CreateObject("watched").Transform;
        plain.SetParent(parent, keepWorldPose: false);
        watched.SetParent(parent, keepWorldPose: false);
        // Starting away from a scale of 1 shows up a scale tween or punch that assumes 1 as its
        // start.
        plain.LocalScale = watched.LocalScale = new Vector3(1.2f);
        var a = Make(kind, plain);
        var steps = 0;
        var b = Make(kind, watched).OnStep(() => steps++);
        for (var f = 0; f < 150; f++)
        {
            // 40 frames are about 0.67 s, in the middle of a round for the kinds here. Both tweens
            // restart between the same two frames, so their clocks stay comparable.
            if (f == 40)
            {
                a.Restart();
                b.Restart();
            }
            scene.Frame(Frame);
            Assert.Equal(Pose(watched), Pose(plain));
            // Kinds with a finite number of loops run out within the 150 frames (2.5 s), so this
            // also compares the frame in which they end.
            Assert.Equal(b.IsActive, a.IsActive);
            Assert.Equal(b.Elapsed, a.Elapsed);
        }
        // Proves that the callback really ran. The shortest round, 0.25 s, fits ten times into 2.5
        // s, so more than 20 calls cannot come from round ends alone.
        Assert.True(steps > 20);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("position")]
    [InlineData("rotation")]
    public void Transform_punches_match_the_generic_punch_through_accessors(string part)
    {
        var scene = NewScene();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b").Transform;
        // A rotation punch has to add to this starting angle and return to it, not to zero.
        a.LocalEulerAngles = b.LocalEulerAngles = new Vector3(0, 0, 15);
        // One vector serves all three parts; its Z of 8 is an angle in degrees for the rotation
        // and a plain amount for the other two.
        var punch = new Vector3(0.3f, 0.2f, 8f);
        switch (part)
        {
            case "scale":
                a.PunchScale(punch, 0.4f, 7, 0.6f);
                scene.Tweens.Punch(b, static x => x.LocalScale, static (x, v) => x.LocalScale = v, punch, 0.4f, 7, 0.6f);
                break;
            case "position":
                a.PunchPosition(punch, 0.4f, 7, 0.6f);
                scene.Tweens.Punch(b, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, punch, 0.4f, 7, 0.6f);
                break;
            default:
                a.PunchRotation(punch, 0.4f, 7, 0.6f);
                scene.Tweens.Punch(b, static x => x.LocalEulerAngles, static (x, v) => x.LocalEulerAngles = v, punch, 0.4f, 7, 0.6f);
                break;
        }
        // 30 frames are 0.5 s and the punches last 0.4 s, so the final frames compare the resting
        // poses, and the count below shows that both tweens ended.
        for (var f = 0; f < 30; f++)
        {
            scene.Frame(Frame);
            Assert.Equal(Pose(b), Pose(a));
        }
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Code_run_mid_pass_kills_starts_and_throws_without_disturbing_the_other_tweens()
    {
        // The same three tweens run alone in a control scene; in the other, tweens between them throw,
        // start 300 tweens (growing the pass's storage) and kill a tween further on.
        var control = NewScene();
        // Without RethrowExceptions the thrown exception is logged and the frame goes on, which is
        // what lets the other tweens be compared.
        var scene = new Scene(seed: 1);
        var log = new RecordingLogSink();
        scene.Log.AddSink(log);
        Transform[] Three(Scene s) =>
        [
            s.CreateObject("a").Transform,
            s.CreateObject("b").Transform,
            s.CreateObject("c").Transform,
        ];
        var mine = Three(scene);
        var theirs = Three(control);
        void First(Transform[] t) => t[0].LocalMoveXTo(3f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        void Second(Transform[] t) => t[1].ScaleTo(2f, 0.4f).SetEase(Ease.OutBack);
        void Third(Transform[] t) => t[2].PunchScale(new Vector3(0.5f), 0.6f);

        // The control scene starts its three tweens in a row. The disturbed scene starts the same
        // three in the same order, with the thrower and the spawner between the first and second,
        // and the victim between the second and third.
        First(theirs);
        Second(theirs);
        Third(theirs);

        First(mine);
        var sets = 0;
        // Throws on its third call. The count must still be 3 at the end, so a tween whose setter
        // threw is not called again.
        var thrower = scene.Tweens.To(() => 0f, v => { if (++sets == 3) throw new InvalidOperationException("boom"); }, 1f, 1f);
        var spawned = new List<Transform>();
        var victim = scene.CreateObject("victim").Transform;
        var frame = 0;
        scene.Tweens.Float(0f, 1f, 1f, _ =>
        {
            // Acts on its second call, in frame 1. The victim has moved once by then, and the kill
            // must land before its turn in that same frame.
            if (++frame != 2) return;
            for (var i = 0; i < 300; i++)
            {
                var t = scene.CreateObject("new").Transform;
                t.LocalMoveYTo(1f, 0.25f);
                spawned.Add(t);
            }
            scene.Tweens.Kill(victim.SceneObject);
        });
        Second(mine);
        victim.LocalMoveZTo(5f, 1f).SetEase(Ease.Linear);
        Third(mine);

        var victimAfterFirstFrame = 0f;
        for (var f = 0; f < 60; f++)
        {
            scene.Frame(Frame);
            control.Frame(Frame);
            // Checked in every frame, so a tween skipped or advanced twice while the storage grows
            // shows at once.
            for (var k = 0; k < 3; k++) Assert.Equal(Pose(theirs[k]), Pose(mine[k]));
            if (f == 0) victimAfterFirstFrame = victim.LocalPosition.Z;
            // Tweens started during a pass stay at their start for that frame and first move in
            // the next one.
            if (f == 1) Assert.All(spawned, t => Assert.Equal(0f, t.LocalPosition.Y));
            if (f == 2) Assert.All(spawned, t => Assert.True(t.LocalPosition.Y > 0f));
        }
        // The victim did move at first, so its unchanged position afterwards comes from the kill
        // and not from a tween that never ran.
        Assert.True(victimAfterFirstFrame > 0f);
        Assert.Equal(victimAfterFirstFrame, victim.LocalPosition.Z);
        Assert.False(thrower.IsActive);
        Assert.Equal(3, sets);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.All(spawned, t => Assert.Equal(1f, t.LocalPosition.Y));
    }

    [Fact]
    public void A_killed_tween_among_many_lets_go_of_its_callbacks_within_a_second()
    {
        var scene = NewScene();
        // These spin forever, so the killed tween remains one among many and the pass never
        // becomes empty.
        for (var i = 0; i < 100; i++) scene.CreateObject("spin").Transform.LocalRotateTo(new Vector3(0, 360, 0), 1f, RotateMode.FullTurns).SetLoops(-1);
        var held = Start(scene);
        // One frame lets the tween take part in a pass before it is killed.
        scene.Frame(Frame);
        held.Tween.Kill();
        // 61 frames of 1/60 s are just over a second, the time allowed for letting go. The tween
        // lasts 5 s, so it cannot have completed by itself.
        for (var f = 0; f < 61; f++) scene.Frame(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The test still holds the tween through held, so this passes only if nothing reachable
        // from it leads to the callback any more.
        Assert.False(held.Payload.IsAlive);
    }

    // Apart, so no local of the test keeps the payload alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Tween Tween, WeakReference Payload) Start(Scene scene)
    {
        // The completion callback captures this array and the WeakReference does not keep it
        // alive, so its collection shows that the callback is gone.
        var payload = new byte[1024];
        var tween = scene.CreateObject("t").Transform.LocalMoveXTo(1f, 5f).OnComplete(() => payload[0]++);
        return (tween, new WeakReference(payload));
    }
}
