using System.Collections;
using MoodRunner.Engine;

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

    [Fact]
    public void StagesRunInTheDocumentedOrder()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        var probe = scene.CreateObject("probe").AddComponent<StageProbe>();
        scene.Rendering += () => probe.Seen.Add("render");
        scene.Frame(Step);
        Assert.Equal(["start", "update", "late", "render", "endOfFrame"], probe.Seen);

        probe.Seen.Clear();
        scene.Frame(Step);
        Assert.Equal(["update", "routine", "late", "render", "endOfFrame"], probe.Seen);

        // A call due now runs in this frame's delayed-call stage, after the routines; destruction comes last.
        probe.Seen.Clear();
        probe.Armed = true;
        scene.Frame(Step);
        Assert.Equal(["update", "routine", "invoke", "late", "render", "endOfFrame", "destroy"], probe.Seen);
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
