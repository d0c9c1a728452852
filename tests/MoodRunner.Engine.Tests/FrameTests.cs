/*
 * Pins down the order in which one frame of a scene runs its parts, along with the scene's clock
 * and the seeded random source. In the stage test, probes write tags into one shared list, so a
 * single comparison shows how systems, component callbacks, routines and rendering interleave. The
 * update-order tests do the same with recorders that log the pass each component ran in. Lists are
 * cleared between frames so that each comparison covers one frame alone.
 */
using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests;

public class FrameTests
{
    private const float Step = 1f / 60f;

    /// <summary>Records every stage of the frame it can observe.</summary>
    private sealed class StageProbe : Behaviour
    {
        public readonly List<string> Seen = [];
        /// <summary>
        /// Set by the test between frames; the next update clears it, so the delayed call and the
        /// destruction are requested once.
        /// </summary>
        public bool Armed;

        protected override void OnStart()
        {
            Seen.Add("start");
            StartRoutine(EveryFrame());
            StartRoutine(EndOfFrame());
        }

        protected override void OnUpdate()
        {
            Seen.Add("update");
            if (!Armed) return;
            Armed = false;
            // Both requests are made during the update but take effect later in the frame: the
            // zero-delay call still runs, although the object is told to be destroyed right after
            // it.
            Invoke(nameof(Delayed), 0f);
            SceneObject.Destroy();
        }

        protected override void OnLateUpdate() => Seen.Add("late");
        protected override void OnDestroy() => Seen.Add("destroy");

        private void Delayed() => Seen.Add("invoke");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the first note means that the frame which starts the routine
                // logs nothing; "routine" first shows up one frame later.
                yield return null;
                Seen.Add("routine");
            }
        }

        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                // Unlike a null yield, this wait is already over at the end of the frame that
                // started it, so the first frame logs "endOfFrame" too.
                yield return Wait.EndOfFrame;
                Seen.Add("endOfFrame");
            }
        }
    }

    /// <summary>A system that notes its tag, and whether the pointer read as pressed, each time its stage runs.</summary>
    private abstract class StageSystem(FrameStage stage, string tag, List<string> seen) : SceneSystem(stage)
    {
        /// <summary>
        /// Holds one entry per run of the stage, so its length also shows how often the system ran.
        /// </summary>
        public readonly List<bool> PointerDown = [];

        protected override void OnFrame()
        {
            seen.Add(tag);
            PointerDown.Add(Scene.Input.PointerDown);
        }
    }

    // One system per type, so one type per probe.
    private sealed class TimeProbe(List<string> seen) : StageSystem(FrameStage.TimeAdvanced, "time", seen);
    /// <summary>
    /// Shares its stage with LaterInputProbe, so the pair can show that systems of one stage run in
    /// the order they were added.
    /// </summary>
    private sealed class InputProbe(string tag, List<string> seen) : StageSystem(FrameStage.InputLatched, tag, seen);
    private sealed class LaterInputProbe(List<string> seen) : StageSystem(FrameStage.InputLatched, "input2", seen);
    private sealed class UpdatesDoneProbe(List<string> seen) : StageSystem(FrameStage.UpdatesDone, "updatesDone", seen);
    private sealed class EndProbe(List<string> seen) : StageSystem(FrameStage.EndOfFrame, "endStage", seen);
    /// <summary>
    /// Its tag must not turn up in the list when the stage is None; the constructor also serves to
    /// try out a stage value that is not defined.
    /// </summary>
    private sealed class IdleProbe(FrameStage stage, List<string> seen) : StageSystem(stage, "never", seen);
    private sealed class OtherSystem : SceneSystem;

    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Settable, unlike the list in StageProbe, so the test can put the shared list in its
        /// place.
        /// </summary>
        public List<string> Seen = [];

        public void OnPointerDown(PointerEventData data) => Seen.Add("ui");
    }

    [Fact]
    public void StagesRunInTheDocumentedOrder()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        scene.Input.ScreenWidth = 540;
        scene.Input.ScreenHeight = 960;
        var probe = scene.CreateObject("probe").AddComponent<StageProbe>();
        var seen = probe.Seen;
        // Added out of frame order; each runs at its own stage, those of one stage in the order they were added.
        scene.AddSystem(new EndProbe(seen));
        var input = scene.AddSystem(new InputProbe("input", seen));
        scene.AddSystem(new UpdatesDoneProbe(seen));
        var time = scene.AddSystem(new TimeProbe(seen));
        scene.AddSystem(new IdleProbe(FrameStage.None, seen));
        scene.AddSystem(new LaterInputProbe(seen));
        var canvas = DefaultControls.CreateCanvas(scene, "Canvas", CanvasRenderMode.ScreenSpaceOverlay);
        var box = DefaultControls.CreateImage(canvas.RectTransform, "Box", new Vector2(200, 200), Color.White);
        box.SceneObject.AddComponent(new PressProbe { Seen = seen });
        scene.Rendering += () => seen.Add("render");

        // The UI is the scene's first system of the input stage: its events come before later ones and before any first-frame call.
        scene.Input.FeedPointer(new Vector2(270, 480), pressed: true);
        // The press is fed at the middle of the 540 by 960 screen. It has to land on the box for
        // "ui" to be logged.
        scene.Frame(Step);
        Assert.Equal(["time", "ui", "input", "input2", "start", "update", "late", "updatesDone", "render", "endOfFrame", "endStage"], seen);
        // The time stage runs before the input is latched, so it still reads the pointer as up,
        // while the input stage of the same frame reads it as down.
        Assert.Equal([false], time.PointerDown);
        Assert.Equal([true], input.PointerDown);

        seen.Clear();
        scene.Frame(Step);
        // No "start", since that comes once, and no "ui", since no new press was fed. The routine
        // begun in the first frame now resumes between update and late update.
        Assert.Equal(["time", "input", "input2", "update", "routine", "late", "updatesDone", "render", "endOfFrame", "endStage"], seen);

        // A call due now runs in this frame's delayed-call stage, after the routines; destruction comes last.
        seen.Clear();
        probe.Armed = true;
        scene.Frame(Step);
        Assert.Equal(["time", "input", "input2", "update", "routine", "invoke", "late", "updatesDone", "render", "endOfFrame", "endStage", "destroy"], seen);
    }

    [Fact]
    public void EachSceneHasItsOwnSystems_OnePerType()
    {
        var a = new Scene(1);
        var b = new Scene(2);
        SceneSystem[] ofA = [a.UI, a.Audio, a.Platform];
        SceneSystem[] ofB = [b.UI, b.Audio, b.Platform];
        for (var i = 0; i < ofA.Length; i++)
        {
            Assert.NotSame(ofA[i], ofB[i]);
            Assert.Same(a, ofA[i].Scene);
            Assert.Same(b, ofB[i].Scene);
        }
        Assert.Same(a.UI, a.GetSystem<UISystem>());
        Assert.Same(a.Audio, a.GetSystem<AudioSystem>());
        Assert.Same(a.Platform, a.GetSystem<PlatformServices>());
        // Audio and platform services have no stage of their own, so of the three only the UI is
        // run as a frame stage.
        Assert.Equal([FrameStage.InputLatched, FrameStage.None, FrameStage.None], ofA.Select(s => s.Stage));

        DefaultControls.CreateCanvas(a, "Canvas", CanvasRenderMode.ScreenSpaceOverlay);
        a.Platform.Haptics = new RecordingHaptics();
        a.Audio.MasterVolume = 0.25f;
        // The changes made to scene a must not show in b, which keeps an empty canvas list, its
        // default haptics and full volume.
        Assert.Single(a.UI.Canvases);
        Assert.Empty(b.UI.Canvases);
        Assert.IsType<NullHaptics>(b.Platform.Haptics);
        Assert.Equal(1f, b.Audio.MasterVolume);

        var mine = a.AddSystem(new OtherSystem());
        Assert.Same(mine, a.GetSystem<OtherSystem>());
        Assert.Null(b.GetSystem<OtherSystem>());
        Assert.Throws<InvalidOperationException>(() => a.AddSystem(new OtherSystem()));
        // Scene b has no system of this type yet, so the refusal comes from the system already
        // belonging to a.
        Assert.Throws<InvalidOperationException>(() => b.AddSystem(mine));
        Assert.Throws<ArgumentOutOfRangeException>(() => new IdleProbe((FrameStage)99, []));
    }

    /// <summary>Notes which pass each component ran in; the tag carries its order.</summary>
    private static Recorder Ordered(Scene scene, List<string> calls, string tag, int order) =>
        scene.CreateObject(tag).AddComponent(new Recorder { Calls = calls, Tag = tag, UpdateOrder = order });

    /// <summary>
    /// The same four components are added in different orders. For "late b a mover" the expected
    /// sequence is mover, b, a, late: the update orders decide first, and b stays ahead of a
    /// because it was enabled earlier.
    /// </summary>
    [Theory]
    [InlineData("mover a b late")]
    [InlineData("late b a mover")]
    [InlineData("a late mover b")]
    [InlineData("b mover late a")]
    public void ComponentsRunByUpdateOrderWhicheverOrderTheyWereAdded(string addOrder)
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        var calls = new List<string>();
        var orders = new Dictionary<string, int> { ["mover"] = UpdateOrders.Movers, ["a"] = 0, ["b"] = 0, ["late"] = UpdateOrders.Presentation };
        var tags = addOrder.Split(' ');
        foreach (var tag in tags) Ordered(scene, calls, tag, orders[tag]);
        // The first frame is run and its calls dropped, so only a settled frame is compared.
        scene.Frame(Step);
        calls.Clear();
        scene.Frame(Step);
        // Equal orders keep enable order.
        string[] middle = Array.IndexOf(tags, "a") < Array.IndexOf(tags, "b") ? ["a", "b"] : ["b", "a"];
        string[] sequence = ["mover", .. middle, "late"];
        // The whole update pass comes before the late pass, and both use the same sequence.
        Assert.Equal([.. sequence.Select(t => t + ".update"), .. sequence.Select(t => t + ".late")], calls);
    }

    [Fact]
    public void ReEnablingOrReorderingMovesAComponentBehindItsNewOrder_APassMidChangeRunsEachOnce()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        var calls = new List<string>();
        var a = Ordered(scene, calls, "a", 0);
        var b = Ordered(scene, calls, "b", 0);
        var c = Ordered(scene, calls, "c", 0);
        var last = Ordered(scene, calls, "last", 10);
        scene.Frame(Step);

        // Toggling counts as a fresh enable, so a falls behind b among the components of order 0,
        // while c moves to the front with -5.
        a.Enabled = false;
        a.Enabled = true;
        c.UpdateOrder = -5;
        calls.Clear();
        scene.Frame(Step);
        Assert.Equal(["c.update", "b.update", "a.update", "last.update"], Updates(calls));

        // Mid-pass, b reorders a and last (they keep their places until the pass ends) and re-enables c, which
        // already ran, at a new order before the running one: the pass goes on where it was, everyone runs once.
        b.OnUpdateAction = _ =>
        {
            // Clears itself first so that the changes are made in one frame only.
            b.OnUpdateAction = null;
            a.UpdateOrder = -20;
            last.UpdateOrder = 20;
            c.Enabled = false;
            c.UpdateOrder = -30;
            c.Enabled = true;
        };
        calls.Clear();
        scene.Frame(Step);
        Assert.Equal(["c.update", "b.update", "a.update", "last.update"], Updates(calls));
        calls.Clear();
        scene.Frame(Step);
        // The changes made during the last pass now hold: c at -30, a at -20, b still at 0 and
        // last at 20.
        Assert.Equal(["c.update", "a.update", "b.update", "last.update"], Updates(calls));
    }

    /// <summary>
    /// Drops the late-pass entries, so that only the update sequence is compared.
    /// </summary>
    private static IEnumerable<string> Updates(List<string> calls) => calls.Where(x => x.EndsWith(".update", StringComparison.Ordinal));

    /// <summary>A runner's controller: notes, in its update, how far along the track its object stands.</summary>
    private sealed class ReadsFollower : Behaviour
    {
        public readonly List<float> Seen = [];

        protected override void OnUpdate() => Seen.Add(Transform.Position.Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AControllerReadsWhereTheFollowerMovedItThisFrame_WhicheverWasAddedFirst(bool followerFirst)
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        var track = scene.CreateObject("track").AddComponent<TrackSpline>();
        // Both points and their control points lie on the Z axis, so the track is straight and the
        // distance travelled can be read from Z.
        track.SetPoints([
            new SplinePoint(Vector3.Zero, new Vector3(0, 0, -5), new Vector3(0, 0, 30)),
            new SplinePoint(new Vector3(0, 0, 100), new Vector3(0, 0, 70), new Vector3(0, 0, 105))]);
        var runner = scene.CreateObject("runner");
        SplineFollower follower;
        ReadsFollower controller;
        if (followerFirst)
        {
            follower = runner.AddComponent<SplineFollower>();
            controller = runner.AddComponent<ReadsFollower>();
        }
        else
        {
            controller = runner.AddComponent<ReadsFollower>();
            follower = runner.AddComponent<SplineFollower>();
        }
        follower.Track = track;
        follower.FollowSpeed = 6f;
        follower.Follow = true;
        for (var i = 0; i < 3; i++) scene.Frame(Step);
        Assert.Equal(3, controller.Seen.Count);
        // At 6 units a second each frame adds 0.1, so the readings are 0.1, 0.2 and 0.3. A
        // controller that ran before the follower would read 0, 0.1 and 0.2 and miss the tolerance
        // of 0.01.
        for (var i = 0; i < 3; i++) Assert.Equal(6f * Step * (i + 1), controller.Seen[i], 0.01f);
    }

    [Fact]
    public void EngineComponentsSitInTheirBands()
    {
        Assert.Equal(UpdateOrders.Movers, new SplineFollower().UpdateOrder);
        Assert.Equal(UpdateOrders.Presentation, new ParticleSystem().UpdateOrder);
        Assert.Equal(UpdateOrders.Presentation, new Animator().UpdateOrder);
        Assert.Equal(UpdateOrders.Presentation, new AudioSource().UpdateOrder);
        // The other tests rely on this ranking of the bands, not on their exact values.
        Assert.True(UpdateOrders.Movers < UpdateOrders.Default && UpdateOrders.Default < UpdateOrders.Presentation);
    }

    [Fact]
    public void TimeStepIsScaledAndCapped()
    {
        var scene = new Scene(1);
        scene.Time.TimeScale = 0.5f;
        scene.Frame(0.1f);
        Assert.Equal(0.1f, scene.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, scene.Time.DeltaTime, 5);
        scene.Frame(5f);
        // The cap applies to the unscaled step as well, so one long stall cannot pass through as a
        // five-second frame.
        Assert.Equal(scene.Time.MaximumDeltaTime, scene.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2, scene.Time.FrameCount);
        // Real time adds up the capped steps without the time scale: 0.1 from the first frame plus
        // the maximum from the second.
        Assert.Equal(0.1 + scene.Time.MaximumDeltaTime, scene.Time.RealTime, 4);
    }

    [Fact]
    public void RandomSourceRepeatsForASeedAndKeepsItsRanges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seenTop = false;
        for (var i = 0; i < 10_000; i++)
        {
            var x = a.Range(50, 100);
            Assert.Equal(x, b.Range(50, 100));
            Assert.InRange(x, 50, 99);
            // The integer upper bound is exclusive; this notes that the highest allowed value, 99,
            // is really reached.
            seenTop |= x == 99;
            var f = a.Range(-1f, 1f);
            // The result is not needed, but b has to draw as often as a, or the two sequences
            // would drift apart and the next comparison would fail.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.True(seenTop);
        // An empty integer range gives its lower bound instead of failing.
        Assert.Equal(7, a.Range(7, 7));
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
