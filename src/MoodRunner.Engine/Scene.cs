using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Collections;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine;

/// <summary>
/// The scene: its object tree, services, systems and the frame loop. One frame runs, in this fixed order:
/// time advances → <see cref="FrameStage.TimeAdvanced"/> systems → input latched →
/// <see cref="FrameStage.InputLatched"/> systems (first the UI's events, <see cref="UI"/>) → first-frame calls →
/// trigger contacts → per-frame updates → routines resumed (next frame / scaled seconds / real seconds) →
/// delayed calls → tweens → after-updates → <see cref="FrameStage.UpdatesDone"/> systems (the desktop's device
/// timers) → render → end-of-frame routines → <see cref="FrameStage.EndOfFrame"/> systems → pending destructions.
/// Systems of one stage run in the order they were added; <see cref="Audio"/>, <see cref="Platform"/> and a game's
/// own context have no stage. Updates and after-updates run by <see cref="Component.UpdateOrder"/>, lower first
/// and in enable order among equals: movers (<see cref="UpdateOrders.Movers"/>: the spline follower) → the game's
/// behaviours (0) → presentation (<see cref="UpdateOrders.Presentation"/>: particle simulation in the updates,
/// animator poses and audio-source settings in the after-updates).
/// <see cref="BeginFrame"/> runs everything up to render, <see cref="EndFrame"/> the rest, so a host
/// can draw in between; <see cref="Frame"/> does all of it.
/// Making a scene leaves the thread's <see cref="Current"/> scene alone: a scene becomes current when its host
/// calls <see cref="MakeCurrent"/> or when a frame of it begins (<see cref="BeginFrame"/>, <see cref="Frame"/>).
/// </summary>
public sealed partial class Scene
{
    private readonly SlotList<SceneObject> _roots = new();

    [ThreadStatic] private static Scene? _current;

    /// <summary>A new, empty scene; <paramref name="seed"/> fixes <see cref="Random"/> (none seeds it from the clock).</summary>
    public Scene(int? seed = null)
    {
        Random = seed.HasValue ? new RandomSource(seed.Value) : new RandomSource();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Render = new RenderWorld(this);
        UI = AddSystem(new UISystem());
        Audio = AddSystem(new AudioSystem(Time));
        Platform = AddSystem(new PlatformServices());
    }

    /// <summary>
    /// The scene this thread made current or ran a frame of last; making a scene does not change it. Static
    /// facades find their scene through it; each test thread has its own.
    /// </summary>
    public static Scene? Current => _current;

    /// <summary>Makes this the <see cref="Current"/> scene of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Leaves the calling thread with no <see cref="Current"/> scene.</summary>
    public static void ClearCurrent() => _current = null;

    /// <summary>Frame steps, totals and time scale.</summary>
    public Clock Time { get; } = new();
    /// <summary>Where the scene's components write their lines.</summary>
    public Log Log { get; } = new();
    /// <summary>The scene's one seeded random source.</summary>
    public RandomSource Random { get; }
    /// <summary>Input of the current frame; the host feeds it.</summary>
    public InputState Input { get; } = new();
    /// <summary>Trigger contacts between colliders.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The scene's tweens.</summary>
    public TweenEngine Tweens { get; }
    /// <summary>What there is to draw this frame.</summary>
    public RenderWorld Render { get; }
    /// <summary>Sky, fog and ambient light.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The scene's UI: canvases, layout, raycasts, events and the draw list.</summary>
    public UISystem UI { get; }

    /// <summary>The scene's audio device, master volume and listener.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The scene's haptics and analytics.</summary>
    public PlatformServices Platform { get; }

    /// <summary>When set, an exception thrown by a component is rethrown after it is logged (tests use it).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Objects without a parent, in the order they became roots.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Running routines, for diagnostics and benchmarks.</summary>
    public int RoutineCount => Routines.Count;
    /// <summary>Waiting delayed calls, for diagnostics and benchmarks.</summary>
    public int DelayedCallCount => DelayedCalls.Count;

    /// <summary>Called between the after-updates and the end of the frame; the host's renderer hooks here in <see cref="Frame"/>.</summary>
    public event Action? Rendering;

    /// <summary>A new active object under <paramref name="parent"/> (a root when none).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);
}
