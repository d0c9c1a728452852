using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests;

public class FrameTests
{
    private const float Step = 1f / 60f;

    /// <summary>Records every stage of the frame it can observe.</summary>
    private sealed class StageProbe : Behaviour
    {
        public readonly List<string> Seen = [];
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
                yield return null;
                Seen.Add("routine");
            }
        }

        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Seen.Add("endOfFrame");
            }
        }
    }

    /// <summary>A system that notes its tag, and whether the pointer read as pressed, each time its stage runs.</summary>
    private abstract class StageSystem(FrameStage stage, string tag, List<string> seen) : SceneSystem(stage)
    {
        public readonly List<bool> PointerDown = [];

        protected override void OnFrame()
        {
            seen.Add(tag);
            PointerDown.Add(Scene.Input.PointerDown);
        }
    }

    // One system per type, so one type per probe.
    private sealed class TimeProbe(List<string> seen) : StageSystem(FrameStage.TimeAdvanced, "time", seen);
    private sealed class InputProbe(string tag, List<string> seen) : StageSystem(FrameStage.InputLatched, tag, seen);
    private sealed class LaterInputProbe(List<string> seen) : StageSystem(FrameStage.InputLatched, "input2", seen);
    private sealed class UpdatesDoneProbe(List<string> seen) : StageSystem(FrameStage.UpdatesDone, "updatesDone", seen);
    private sealed class EndProbe(List<string> seen) : StageSystem(FrameStage.EndOfFrame, "endStage", seen);
    private sealed class IdleProbe(FrameStage stage, List<string> seen) : StageSystem(stage, "never", seen);
    private sealed class OtherSystem : SceneSystem;

    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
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
        scene.Frame(Step);
        Assert.Equal(["time", "ui", "input", "input2", "start", "update", "late", "updatesDone", "render", "endOfFrame", "endStage"], seen);
        Assert.Equal([false], time.PointerDown);
        Assert.Equal([true], input.PointerDown);

        seen.Clear();
        scene.Frame(Step);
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
        Assert.Equal([FrameStage.InputLatched, FrameStage.None, FrameStage.None], ofA.Select(s => s.Stage));

        DefaultControls.CreateCanvas(a, "Canvas", CanvasRenderMode.ScreenSpaceOverlay);
        a.Platform.Haptics = new RecordingHaptics();
        a.Audio.MasterVolume = 0.25f;
        Assert.Single(a.UI.Canvases);
        Assert.Empty(b.UI.Canvases);
        Assert.IsType<NullHaptics>(b.Platform.Haptics);
        Assert.Equal(1f, b.Audio.MasterVolume);

        var mine = a.AddSystem(new OtherSystem());
        Assert.Same(mine, a.GetSystem<OtherSystem>());
        Assert.Null(b.GetSystem<OtherSystem>());
        Assert.Throws<InvalidOperationException>(() => a.AddSystem(new OtherSystem()));
        Assert.Throws<InvalidOperationException>(() => b.AddSystem(mine));
        Assert.Throws<ArgumentOutOfRangeException>(() => new IdleProbe((FrameStage)99, []));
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
        Assert.Equal(scene.Time.MaximumDeltaTime, scene.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2, scene.Time.FrameCount);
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
            seenTop |= x == 99;
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.True(seenTop);
        Assert.Equal(7, a.Range(7, 7));
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
