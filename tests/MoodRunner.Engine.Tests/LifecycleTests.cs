/*
 * Drives a Scene frame by frame and compares the exact sequence of lifecycle calls that Recorder
 * components log. The shared list keeps growing within a test, so later assertions either skip the
 * entries already checked or clear the list first. xUnit builds a new instance of the class for
 * each test case, which gives each one a fresh scene and list. Activation, reparenting and adding
 * components take effect at once, while start, update and destruction wait for Frame, and the
 * tests pin down that split.
 */
using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Engine.Tests;

public class LifecycleTests
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Exceptions surface from Frame here, so a throwing callback fails the test. The exception
    /// test builds its own scene without this flag because it needs the throw to be logged instead.
    /// </summary>
    private readonly Scene _scene = new(1) { RethrowExceptions = true };
    private readonly List<string> _calls = [];

    /// <summary>
    /// Calls and Tag are set before AddComponent because OnCreate can run inside that call; set
    /// later, the first entries would go to the recorder's private list under the default tag.
    /// </summary>
    private Recorder Add(SceneObject o, string tag) => o.AddComponent(new Recorder { Calls = _calls, Tag = tag });

    [Fact]
    public void AddingToAnActiveObjectCreatesAndEnablesAtOnce_StartWaitsForTheFrame()
    {
        var o = _scene.CreateObject("a");
        Add(o, "a");
        Assert.Equal(["a.create", "a.enable"], _calls);
        _scene.Frame(Step);
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late"], _calls);
        _scene.Frame(Step);
        // Skipping the five entries of the first frame shows that start is not repeated in the
        // second.
        Assert.Equal(["a.update", "a.late"], _calls.Skip(5));
    }

    [Fact]
    public void CreationIsDeferredOnInactiveObjectsUntilFirstActivation()
    {
        var parent = _scene.CreateObject("p");
        // The parent is switched off before the child exists, so the component is never in an
        // active hierarchy until the later SetActive(true).
        parent.SetActive(false);
        var child = _scene.CreateObject("c", parent.Transform);
        Add(child, "c");
        _scene.Frame(Step);
        Assert.Empty(_calls);

        parent.SetActive(true);
        Assert.Equal(["c.create", "c.enable"], _calls);
        parent.SetActive(false);
        parent.SetActive(true);
        // Create happens on the first activation only; switching off and on again adds just a
        // disable and an enable.
        Assert.Equal(["c.create", "c.enable", "c.disable", "c.enable"], _calls);
        _scene.Frame(Step);
        Assert.Equal(["c.start", "c.update", "c.late"], _calls.Skip(4));
    }

    [Fact]
    public void TemplateCreatesTheWholeTreeBeforeEnablingAny_SoSiblingsFindEachOther()
    {
        Recorder? foundSibling = null;
        var template = new Template<Recorder>("pair", s =>
        {
            var root = s.CreateObject("root");
            var a = Add(root, "a");
            var child = s.CreateObject("child", root.Transform);
            var b = Add(child, "b");
            // The hook is attached after both Add calls have returned, which works only because
            // OnCreate is held back while a template builds its tree. If creation ran inside Add,
            // the hook would be missed and foundSibling would stay null.
            a.OnCreateAction = r => foundSibling = r.Transform.GetChild(0).SceneObject.GetComponent<Recorder>();
            return a;
        });
        // Constructing the template logs nothing; the calls come from Instantiate, without a
        // Frame.
        Assert.Empty(_calls);
        var parent = _scene.CreateObject("level");
        var made = _scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Equal(["a.create", "b.create", "a.enable", "b.enable"], _calls);
        Assert.NotNull(foundSibling);
        Assert.Equal("b", foundSibling!.Tag);
        Assert.Same(parent.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void TemplateUnderAnInactiveParentWaitsForActivation()
    {
        var template = new Template<Recorder>("one", s => Add(s.CreateObject("x"), "x"));
        var parent = _scene.CreateObject("p");
        parent.SetActive(false);
        _scene.Instantiate(template, parent.Transform);
        Assert.Empty(_calls);
        parent.SetActive(true);
        Assert.Equal(["x.create", "x.enable"], _calls);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame_AndTakesTheSubtree()
    {
        var root = _scene.CreateObject("root");
        var a = Add(root, "a");
        var child = _scene.CreateObject("child", root.Transform);
        Add(child, "b");
        _scene.Frame(Step);
        _calls.Clear();

        var destroyer = Add(_scene.CreateObject("killer"), "k");
        // Drops the killer's own create and enable, so the list holds only what the next frame
        // produces.
        _calls.Clear();
        var sawExistingAfterDestroy = false;
        destroyer.OnUpdateAction = _ =>
        {
            // The killer outlives root and updates again in the second frame, so the body must not
            // run for a root already on its way out.
            if (root.DestroyRequested) return;
            root.Destroy();
            root.Destroy(); // a second call does nothing
            // Sampled inside the update, because after Frame returns the objects are already
            // destroyed and the deferral could no longer be seen.
            sawExistingAfterDestroy = !root.IsDestroyed && !a.IsDestroyed;
        };
        _scene.Frame(Step);

        Assert.True(sawExistingAfterDestroy);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(a.IsDestroyed);
        // Both still got this frame's calls; then disable for the subtree, then destroy for it.
        var tail = _calls.SkipWhile(c => !c.EndsWith(".disable", StringComparison.Ordinal)).ToList();
        Assert.Equal(["a.disable", "b.disable", "a.destroy", "b.destroy"], tail);
        Assert.DoesNotContain(root, _scene.Roots);

        _calls.Clear();
        _scene.Frame(Step);
        Assert.DoesNotContain(_calls, c => c.StartsWith("a.", StringComparison.Ordinal) || c.StartsWith("b.", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyingAnObjectThatNeverActivatedCallsNeitherDisableNorDestroy()
    {
        var o = _scene.CreateObject("o");
        // Switched off before the recorder is added, so OnCreate never runs and teardown has no
        // create or enable to pair with.
        o.SetActive(false);
        Add(o, "o");
        o.Destroy();
        _scene.Frame(Step);
        Assert.Empty(_calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotEnabledOrUpdated()
    {
        var o = _scene.CreateObject("o");
        // Enabled is cleared in the initializer; clearing it after AddComponent would be too late,
        // since an active object enables its component at once.
        var r = new Recorder { Calls = _calls, Tag = "r", Enabled = false };
        o.AddComponent(r);
        _scene.Frame(Step);
        Assert.Equal(["r.create"], _calls);
        r.Enabled = true;
        _scene.Frame(Step);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.late"], _calls);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = Add(_scene.CreateObject("host"), "h");
        host.OnUpdateAction = h =>
        {
            // The count check limits this to one addition: after the first update the object has
            // two recorders, so later updates add nothing.
            if (h.GetComponent<Recorder>() == h && h.SceneObject.Components.Count == 1) Add(h.SceneObject, "n");
        };
        _scene.Frame(Step);
        // The new component is created and enabled in the middle of the update pass, yet gets no
        // late call this frame, although the late pass had not begun.
        Assert.Equal(["h.create", "h.enable", "h.start", "h.update", "n.create", "n.enable", "h.late"], _calls);
        _calls.Clear();
        _scene.Frame(Step);
        // Pending starts run before the update pass, which is why n.start precedes h.update even
        // though the host was added first.
        Assert.Equal(["n.start", "h.update", "n.update", "h.late", "n.late"], _calls);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        var hidden = _scene.CreateObject("hidden");
        hidden.SetActive(false);
        var o = _scene.CreateObject("o");
        Add(o, "o");
        // Changing the parent is enough to disable the component; no Frame is needed. The object's
        // own flag stays true and only the combined state turns false.
        o.Transform.SetParent(hidden.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.True(o.ActiveSelf);
        Assert.Equal(["o.create", "o.enable", "o.disable"], _calls);
    }

    [Fact]
    public void SceneLookupsSkipInactiveUnlessAsked()
    {
        var a = _scene.CreateObject("a");
        var b = _scene.CreateObject("b", a.Transform);
        var r = Add(b, "r");
        a.SetActive(false);
        Assert.Null(_scene.FindObjectOfType<Recorder>());
        Assert.Same(r, _scene.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(r, a.GetComponentInChildren<Recorder>(includeInactive: true));
        // This search begins at b itself and finds the recorder without a flag, although b is
        // inactive through its parent.
        Assert.Same(r, b.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndOthersStillRun()
    {
        var scene = new Scene(1);
        var log = new RecordingLogSink();
        scene.Log.AddSink(log);
        var calls = new List<string>();
        // The throwing object is created first, so an exception that ended the update pass would
        // keep good.update out of the list.
        var bad = scene.CreateObject("bad").AddComponent(new Recorder { Calls = calls, Tag = "bad" });
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        scene.CreateObject("good").AddComponent(new Recorder { Calls = calls, Tag = "good" });
        scene.Frame(Step);
        Assert.Contains("good.update", calls);
        Assert.Contains(log.Lines, l => l.StartsWith("[engine] OnUpdate of bad", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
