using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using MoodRunner.Authoring;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;

namespace MoodRunner.Bench.Soak;

/// <summary>
/// A seeded monkey playing the real scene headless through the real input path: it drags across the
/// screen, taps whatever buttons are shown (the shop's too), lets go as a lost focus does, and feeds odd
/// time steps (zero, tiny, beyond the engine's cap). It counts levels won, levels stuck in play, exceptions, live scene objects
/// at each start screen against the first visit of the same level template, the managed heap after a full
/// collection, and the frame times.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly Random _random;
    private readonly PointerScript _pointer;
    private readonly ExceptionCounter _exceptions = new();
    private readonly Dictionary<int, Dictionary<string, int>> _baselines = [];
    // Frame times in microseconds, one bucket each up to a tenth of a second: a list would grow the heap it measures.
    private readonly int[] _frameMicros = new int[100_001];
    private readonly bool _ownsData;

    /// <summary>Frames into each start screen at which the live objects are counted, before the monkey acts there.</summary>
    public int SnapshotFrame { get; init; } = 30;

    public SoakRun(int seed, string? dataPath = null, string? assetsPath = null)
    {
        _random = new Random(seed);
        _ownsData = dataPath == null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("moodrunner-soak-").FullName;
        Scene = new Scene(seed);
        Scene.Log.AddSink(_exceptions);
        Scene.Input.ScreenWidth = 540;
        Scene.Input.ScreenHeight = 960;
        Scene.Platform.Analytics = new CountingAnalytics();
        _pointer = new PointerScript(Scene.Input);
        var setup = new GameSetup { DataPath = DataPath };
        if (assetsPath != null) setup = new GameSetup { DataPath = DataPath, AssetsPath = assetsPath };
        Core = MainScene.Compose(Scene, setup);
    }

    public Scene Scene { get; }
    public GameCore Core { get; }
    public string DataPath { get; }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int Frames { get; private set; }
    public int Exceptions => _exceptions.Count + _thrown;
    public string? FirstException => _firstThrown ?? _exceptions.First;

    /// <summary>Largest difference between a start screen's live objects and the first start screen of the same level template.</summary>
    public int WorstObjectDrift { get; private set; }

    /// <summary>One line per level: template, live objects and the baseline of that template.</summary>
    public List<(int Level, int Template, int Objects, int Baseline)> ObjectsPerLevel { get; } = [];

    /// <summary>The managed heap after a full collection, taken every <c>heapEvery</c> levels.</summary>
    public List<(int Level, long Bytes)> Heap { get; } = [];

    /// <summary>
    /// Destroyed scene objects still in memory at each heap figure: objects seen at a start screen and destroyed
    /// since, which something still references after a full collection. A stale reference to one object of a
    /// finished level holds the whole level (its transforms link it), so this is what makes a heap climb.
    /// </summary>
    public List<(int Level, int Objects, string? Names)> DestroyedHeld { get; } = [];

    // Every object seen at a start screen, once, held weakly: the watch must not keep alive what it watches.
    private readonly ConditionalWeakTable<SceneObject, object> _seen = [];
    private readonly List<WeakReference<SceneObject>> _watched = [];

    /// <summary>Game time in play after which a level that has not ended counts as stuck.</summary>
    public float StuckSeconds { get; init; } = 60f;

    /// <summary>Levels that stayed in play past <see cref="StuckSeconds"/>: a soft lock. The soak ends each as a loss to go on.</summary>
    public int LevelsStuck => Stuck.Count;

    /// <summary>Where each stuck level stuck: its level number, template and the shop upgrade's level.</summary>
    public List<(int Level, int Template, int Upgrade)> Stuck { get; } = [];

    private int _thrown;
    private string? _firstThrown;

    /// <summary>Plays until <paramref name="levels"/> levels have ended (won, lost or stuck) or <paramref name="maxFrames"/> frames ran.</summary>
    public void Play(int levels, int maxFrames, int heapEvery = 10, Action<string>? progress = null)
    {
        var ended = 0;
        var state = Core.CurrentState;
        var inState = 0;
        var playSeconds = 0f;
        // Placed objects take their starting kinds in their first frame: count after it.
        if (Frames == 0) Frame(1f / 60f);
        Snapshot(ended);
        while (ended < levels && Frames < maxFrames)
        {
            Act(inState);
            Frame(Pick());
            inState++;
            if (Core.CurrentState == GameState.Play) playSeconds += Scene.Time.DeltaTime;
            if (Core.CurrentState == state)
            {
                if (state != GameState.Play || playSeconds <= StuckSeconds) continue;
                // A level that never ends: note where, and leave it through the lose screen to go on.
                var data = GameContext.Of(Scene)!.Data;
                Stuck.Add((data.Level, data.LevelPrefab, data.TestParameter));
                progress?.Invoke($"level {data.Level} (template {data.LevelPrefab}, upgrade {data.TestParameter}) did not end in {StuckSeconds} s of play");
                Core.SetStateGame(GameState.Lose);
                state = Core.CurrentState;
            }
            else
            {
                state = Core.CurrentState;
                inState = 0;
                if (state == GameState.Win) LevelsWon++;
                else if (state == GameState.Lose) LevelsLost++;
                else continue;
            }
            inState = 0;
            playSeconds = 0f;
            ended++;
            if (ended % heapEvery == 0)
            {
                Heap.Add((ended, HeapAfterFullCollection()));
                DestroyedHeld.Add(CountDestroyedHeld(ended));
                progress?.Invoke($"{ended} levels, {LevelsWon} won, {Exceptions} exceptions, heap {Heap[^1].Bytes / 1024} KiB, destroyed objects still in memory {DestroyedHeld[^1].Objects}");
            }
        }
        _pointer.Release();
    }

    /// <summary>Objects by name that made the largest difference, e.g. "Bullet +2, Coin -1".</summary>
    public string? DriftDetail { get; private set; }

    /// <summary>The frame time in milliseconds below which <paramref name="fraction"/> of the frames fall.</summary>
    public double FramePercentile(double fraction)
    {
        var target = (long)Math.Ceiling(fraction * Frames);
        long seen = 0;
        for (var us = 0; us < _frameMicros.Length; us++)
        {
            seen += _frameMicros[us];
            if (seen >= target && seen > 0) return us / 1000.0;
        }
        return (_frameMicros.Length - 1) / 1000.0;
    }

    public static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Act(int inState)
    {
        // The monkey plays the levels in turn: the level map, if a stray tap opened it, is shut again, so each
        // start screen is the one its template's turn shows.
        if (GameContext.Of(Scene)!.Get<MoodRunner.UI.GameUI>().LevelMap is { SceneObject.ActiveInHierarchy: true } map) map.Close();
        switch (Core.CurrentState)
        {
            case GameState.Start when inState == SnapshotFrame && !Core.IsLevelLoading:
                Snapshot(LevelsWon + LevelsLost);
                break;
            case GameState.Start when inState > SnapshotFrame:
            case GameState.Win or GameState.Lose when inState > 20:
                if (_pointer.IsPressed) _pointer.Release();
                else if (_random.Next(8) == 0) TapSomeButton();
                else if (_random.Next(40) == 0) _pointer.PressAt(RandomPoint());
                break;
            case GameState.Play:
                Drag();
                break;
        }
    }

    /// <summary>Steering: press somewhere, wander sideways, sometimes let go, sometimes lose the focus.</summary>
    private void Drag()
    {
        var roll = _random.Next(100);
        if (!_pointer.IsPressed)
        {
            if (roll < 30) _pointer.PressAt(RandomPoint());
            return;
        }
        if (roll < 3) _pointer.Release();
        else if (roll < 4) LoseFocus();
        else
        {
            var p = _pointer.Position + new Vector2(_random.Next(-40, 41), _random.Next(-10, 11));
            _pointer.MoveTo(Vector2.Clamp(p, Vector2.Zero, new Vector2(539, 959)));
        }
    }

    /// <summary>What the desktop feeds when the window loses the focus: the pointer let go, then a long frame on return.</summary>
    private void LoseFocus()
    {
        _pointer.Release();
        Frame(Step);
        Frame(2f);
    }

    private void TapSomeButton()
    {
        var shown = new List<Button>();
        // WATCH plays a level already counted over again, under another template than the saved one: the
        // monkey plays the levels in turn, as it shuts the level map.
        foreach (var b in Scene.FindObjectsOfType<Button>())
            if (b.SceneObject.ActiveInHierarchy && b.RectTransform.LaidOutScreenRect.Width > 0 && b.SceneObject.Name != "Watch Button") shown.Add(b);
        if (shown.Count == 0) return;
        _pointer.PressAt(shown[_random.Next(shown.Count)].RectTransform.LaidOutScreenRect.Center);
    }

    private Vector2 RandomPoint() => new(_random.Next(0, 540), _random.Next(0, 960));

    /// <summary>Mostly the normal step; now and then zero, a sliver or more than the engine's cap.</summary>
    private float Pick() => _random.Next(50) switch
    {
        0 => 0f,
        1 => 0.0001f,
        2 => Scene.Time.MaximumDeltaTime * 1.5f,
        3 => Step * 2.5f,
        _ => Step,
    };

    private void Frame(float dt)
    {
        var sw = Stopwatch.StartNew();
        try
        {
            Scene.Frame(dt);
        }
        catch (Exception e)
        {
            _thrown++;
            _firstThrown ??= e.ToString();
        }
        _frameMicros[(int)Math.Min(sw.ElapsedTicks * 1_000_000 / Stopwatch.Frequency, _frameMicros.Length - 1)]++;
        Frames++;
    }

    /// <summary>Right after a full collection: how many watched objects are destroyed yet still reachable, the most common names first.</summary>
    private (int Level, int Objects, string? Names) CountDestroyedHeld(int level)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var held = 0;
        _watched.RemoveAll(w => !w.TryGetTarget(out _));
        foreach (var w in _watched)
        {
            if (!w.TryGetTarget(out var o) || !o.IsDestroyed) continue;
            held++;
            names[o.Name] = names.GetValueOrDefault(o.Name) + 1;
        }
        var top = held == 0 ? null : string.Join(", ", names.OrderByDescending(n => n.Value).Take(5).Select(n => $"{n.Key} {n.Value}"));
        return (level, held, top);
    }

    /// <summary>
    /// What the pools hold now: each keeps what it made, so these are their high-water marks, bounded by the
    /// most a level asks for at once.
    /// </summary>
    public string PoolsHeld()
    {
        var context = GameContext.Of(Scene)!;
        var ui = context.Find<MoodRunner.UI.GameUI>()?.uiParticleSystem;
        var bullets = context.Manager.ContainerBullets;
        var parked = 0;
        for (var i = 0; i < bullets.ChildCount; i++)
            if (!bullets.GetChild(i).SceneObject.ActiveSelf) parked++;
        var holder = context.Get<MoodRunner.Util.PoolSystem.PoolController>().Transform;
        return $"pools at the end: {holder.ChildCount} objects under the pool holder, {context.Manager.Emojis.IdleCount} emojis parked, " +
            $"{parked} bullets parked, {ui?.CurrencyParticles.Count ?? 0} money icons ({ui?.IdleCount ?? 0} idle), {ui?.IdleTextCount ?? 0} hit texts idle, " +
            $"{context.Find<MoodRunner.Feedback.SFXPool>()?.FreeCount ?? 0} sound sources free, {Scene.Render.SpareParticleBuffers} spare particle buffers";
    }

    private void Watch()
    {
        var stack = new Stack<Transform>();
        foreach (var root in Scene.Roots) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (_seen.TryAdd(t.SceneObject, _watched)) _watched.Add(new WeakReference<SceneObject>(t.SceneObject));
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }

    private void Snapshot(int level)
    {
        Watch();
        var template = GameContext.Of(Scene)!.Data.LevelPrefab;
        var names = ObjectsByName();
        var objects = names.Values.Sum();
        if (!_baselines.TryGetValue(template, out var first)) _baselines[template] = first = names;
        var baseline = first.Values.Sum();
        ObjectsPerLevel.Add((level, template, objects, baseline));
        if (Math.Abs(objects - baseline) <= WorstObjectDrift) return;
        WorstObjectDrift = Math.Abs(objects - baseline);
        DriftDetail = string.Join(", ", names.Keys.Union(first.Keys)
            .Select(n => (Name: n, Delta: names.GetValueOrDefault(n) - first.GetValueOrDefault(n)))
            .Where(d => d.Delta != 0)
            .Select(d => $"{d.Name} {d.Delta:+0;-0}"));
    }

    /// <summary>
    /// Live scene objects, active or not, counted by name. The pool holder's objects are left out: coin
    /// bursts wait there on game time, which stands still on the start screen, so how many are there
    /// depends on how the last level ended. So are the sound and effect pools (their sizes are bounded by
    /// their tables), the spent bullets waiting in the bullet container and the idle money icons of the
    /// currency-fly layer: pools keep what they made.
    /// </summary>
    public Dictionary<string, int> ObjectsByName()
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<Transform>();
        var context = GameContext.Of(Scene)!;
        var pool = context.Get<MoodRunner.Util.PoolSystem.PoolController>().Transform;
        var sounds = context.Find<MoodRunner.Feedback.SFXPool>()?.Transform;
        var effects = context.Find<MoodRunner.Feedback.VFXPool>()?.Transform;
        var bullets = context.Manager.ContainerBullets;
        var icons = context.Find<MoodRunner.UI.GameUI>()?.uiParticleSystem?.Transform;
        foreach (var root in Scene.Roots)
            if (root.Transform != pool) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t == sounds || t == effects) continue;
            if ((t.Parent == bullets || t.Parent == icons) && !t.SceneObject.ActiveSelf) continue;
            names[t.SceneObject.Name] = names.GetValueOrDefault(t.SceneObject.Name) + 1;
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        return names;
    }

    public void Dispose()
    {
        if (_ownsData && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }

    /// <summary>Counts the engine's "… failed: …" lines: an exception a component threw inside a frame.</summary>
    private sealed class ExceptionCounter : ILogSink
    {
        public int Count { get; private set; }
        public string? First { get; private set; }

        public void Write(LogLevel level, string line)
        {
            if (level != LogLevel.Error || !line.Contains(" failed: ", StringComparison.Ordinal)) return;
            Count++;
            First ??= line;
        }
    }

    /// <summary>An initialised SDK that keeps nothing, so a long run's heap shows the game alone.</summary>
    private sealed class CountingAnalytics : IAnalyticsSdk
    {
        public bool IsInitialized => true;
        public int Calls { get; private set; }

        public event Action? Initialized
        {
            add { }
            remove { }
        }

        public void TrackDesignEvent(string eventName, float value) => Calls++;
        public void LevelStarted(int levelNumber) => Calls++;
        public void LevelFailed() => Calls++;
        public void LevelCompleted() => Calls++;
    }
}
