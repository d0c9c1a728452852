using System.Numerics;
using System.Runtime.CompilerServices;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Runs the scene's tweens once per frame, in the tweens stage (after delayed calls, before the
/// after-updates). Tweens start playing when made and are first moved by the next tweens stage; each reads
/// its start value when it first moves (after its delay). Tween bodies are pooled and handed out behind
/// versioned <see cref="Tween"/> handles, so a handle to a finished tween quietly does nothing. A tween
/// linked to a scene object (the animated transform's object, or one given with
/// <see cref="Tween.SetOwner"/>) is killed without callbacks once that object is destroyed. Starting and
/// running tweens allocates nothing once the pools have grown, as long as the caller's accessors and
/// callbacks are cached or non-capturing.
/// </summary>
public sealed class TweenEngine
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, Stack<TweenState>> _pools = [];
    private readonly Stack<int> _freeSlots = new();
    private TweenState?[] _slots = new TweenState?[64];
    private int[] _generations = new int[64];
    private int _usedSlots;
    // One row per living tween (sequence children included), in the order they were made.
    private TweenRow[] _rows = new TweenRow[64];
    private int _rowCount;
    // Rows of tweens that died since the last compaction, and tweens stages since then.
    private int _deadRows;
    private int _stagesSinceCompact;
    // The pass: the next row to step, and the row whose code runs now (killed by the handler if it throws).
    private int _next;
    private int _faulting;
    // Progress worked out for common-case tweens and not applied yet (two per tween at most), and how much
    // of it has been applied.
    private const int QueueFlushAt = 126;
    private readonly QueuedApply[] _queue = new QueuedApply[QueueFlushAt + 2];
    private int _queued;
    private int _applied;

    private readonly record struct QueuedApply(int Row, float Progress);

    internal TweenEngine(Scene scene) => _scene = scene;

    internal Scene Scene => _scene;

    /// <summary>The ease of tweens that set none (sequences and punches excepted, which default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens and sequences, counting those inside sequences.</summary>
    public int ActiveCount { get; private set; }

    // ---- making tweens ----

    /// <summary>
    /// Tweens a value reached through <paramref name="target"/> with non-capturing accessors (write them as
    /// <c>static</c> lambdas and nothing is allocated). A target that is a component, transform or scene object
    /// links the tween to that object. <typeparamref name="T"/> needs an interpolation known to <see cref="TweenLerp"/>.
    /// </summary>
    public Tween To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class => To(target, getter, setter, end, duration, TweenLerp.Get<T>());

    /// <summary>As <see cref="To{TTarget, T}(TTarget, Func{TTarget, T}, Action{TTarget, T}, T, float)"/> with an explicit interpolation.</summary>
    public Tween To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration, Func<T, T, float, T> lerp)
        where TTarget : class
    {
        var s = Rent<ValueTween<TTarget, T>>(target, duration);
        s.Target = target;
        s.Getter = getter;
        s.Setter = setter;
        s.Lerp = lerp;
        s.End = end;
        return Handle(s);
    }

    /// <summary>Tweens a value through a getter and a setter delegate, optionally linked to <paramref name="owner"/>.</summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration, SceneObject? owner = null)
    {
        var s = Rent<DelegateTween<T>>(owner, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.Lerp = TweenLerp.Get<T>();
        s.End = end;
        return Handle(s);
    }

    /// <summary>A free float running from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/> at every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue, SceneObject? owner = null)
    {
        var s = Rent<ValueTween<Action<float>, float>>(owner, duration);
        s.Target = onValue;
        s.Setter = static (report, v) => report(v);
        s.Lerp = LerpCache<float>.Function;
        s.Start = from;
        s.HasStart = true;
        s.End = to;
        return Handle(s);
    }

    /// <summary>
    /// Punches a vector reached through <paramref name="target"/>: it moves by <paramref name="punch"/>, swings
    /// back and forth <paramref name="vibrato"/> times a second with fading amplitude and ends exactly on its
    /// start value. <paramref name="elasticity"/> (0–1) is how far the back-swings pass the start.
    /// </summary>
    public Tween Punch<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where TTarget : class
    {
        var s = Rent<PunchTween<TTarget>>(target, duration);
        s.Target = target;
        s.Getter = getter;
        s.Setter = setter;
        s.Punch = punch;
        s.Vibrato = Math.Max(1, vibrato);
        s.Elasticity = elasticity;
        return Handle(s);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>, as a tween (so it can be killed, paused or run on real time).</summary>
    public Tween DelayedCall(float seconds, Action callback, SceneObject? owner = null)
    {
        var s = Rent<CallbackTween>(owner, 0f);
        s.Delay = s.DelayLeft = MathF.Max(0f, seconds);
        s.CompleteAction = callback;
        return Handle(s);
    }

    /// <summary>A new empty sequence, playing. Add its children before the next tweens stage moves it.</summary>
    public Sequence Sequence()
    {
        var s = Rent<SequenceState>(null, 0f);
        s.Engine = this;
        return new Sequence(Handle(s));
    }

    /// <summary>Tweens one part of a transform to <paramref name="end"/> (a float in X, a vector in XYZ, a rotation in XYZW).</summary>
    internal Tween Transform(Transform target, TransformChannel channel, Vector4 end, float duration)
    {
        var s = Rent<TransformTween>(target, duration);
        ref var r = ref s.Row;
        r.Target = target;
        r.Channel = channel;
        r.End = end;
        return Handle(s);
    }

    /// <summary>Punches a vector part of a transform (local position, local Euler angles or local scale).</summary>
    internal Tween TransformPunch(Transform target, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var s = Rent<TransformPunch>(target, duration);
        s.Vibrato = Math.Max(1, vibrato);
        s.Elasticity = elasticity;
        ref var r = ref s.Row;
        r.Target = target;
        r.Channel = channel;
        r.End = new Vector4(punch, 0f);
        return Handle(s);
    }

    internal Tween MaterialColor(Rendering.Material material, string property, Color end, float duration, SceneObject? owner)
    {
        var s = Rent<MaterialColorTween>(owner, duration);
        s.Material = material;
        s.Property = property;
        s.End = end;
        return Handle(s);
    }

    // ---- killing in bulk ----

    /// <summary>Kills every tween linked to <paramref name="owner"/>, completing them first when asked; returns how many.</summary>
    public int Kill(SceneObject owner, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _usedSlots; i++)
        {
            var s = _slots[i];
            if (s == null || s.Parent != null) continue;
            if (s.OwnerObject != owner && s.OwnerComponent?.SceneObject != owner) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween and sequence (their children with them); with <paramref name="complete"/> each first jumps to its end and fires its callback.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _usedSlots; i++)
        {
            var s = _slots[i];
            if (s != null && s.Parent == null) Kill(s, complete);
        }
    }

    // ---- the frame ----

    internal ref TweenRow RowOf(int index) => ref _rows[index];

    internal void Step()
    {
        var scaled = _scene.Time.DeltaTime;
        var real = _scene.Time.UnscaledDeltaTime;
        // Tweens made during this pass wait for the next one.
        var n = _rowCount;
        _next = 0;
        try
        {
            // The handler sits outside the pass: it kills the tween that threw and the pass picks up where it was.
            while (true)
            {
                try
                {
                    StepRows(n, scaled, real);
                    break;
                }
                catch (Exception e)
                {
                    Release(_rows[_faulting].State);
                    _scene.ReportException(e, null, "tween");
                }
            }
        }
        finally
        {
            _queued = _applied = 0;
            // Moving every row behind a dead one costs a copy each, so the rows are compacted once a quarter of
            // them is dead, not after every death: a few dead rows cost the pass only a skip. Within a second
            // at the latest, so dead tweens do not keep their targets and callbacks alive for long.
            _stagesSinceCompact++;
            if (_deadRows > 0 && (_deadRows * 4 >= _rowCount || _stagesSinceCompact >= 60)) Compact();
        }
    }

    /// <summary>
    /// Steps rows from <see cref="_next"/> to <paramref name="n"/>. Common-case tweens (see below) only work
    /// out their eased progress here and queue it; the queue is applied in order before any tween that may run
    /// outside code, and at the end. Nothing but those tweens' own writes happens in between, so the values
    /// and their order are those of applying each at once, and the loops run without each other's bookkeeping.
    /// </summary>
    private void StepRows(int n, float scaled, float real)
    {
        // After a throw: first the rest of the queue that was being applied.
        if (_queued > 0) ApplyQueued();
        for (var i = _next; i < n; i++)
        {
            ref var r = ref _rows[i];
            if ((r.Flags & (RowFlags.Alive | RowFlags.Playing | RowFlags.InSequence)) != (RowFlags.Alive | RowFlags.Playing)) continue;
            if (r.OwnerGone)
            {
                Release(r.State);
                continue;
            }
            var dt = r.RealTime ? real : scaled;
            if (r.Flags == (RowFlags.Alive | RowFlags.Playing | RowFlags.Started) && !(r.DelayLeft > 0f))
            {
                // The common case: a started transform tween or punch inside its rounds, with no outside code
                // to run (no curve, no step callback).
                var d = r.Duration;
                var full = r.FullDuration;
                var before = r.Elapsed;
                var now = MathF.Min(before + dt, full);
                if (d > 0f && now < full)
                {
                    r.Elapsed = now;
                    var from = before == r.RoundTime ? r.Round : (int)(before / d);
                    var round = (int)(now / d);
                    r.RoundTime = now;
                    r.Round = round;
                    // A frame that crosses into the next round still finishes this one.
                    if (round > from) Queue(i, EasedProgress(ref r, from, 1f));
                    Queue(i, EasedProgress(ref r, round, (now - round * d) / d));
                    if (r.Loops < 0 && now > 4096f * d) FoldClock(ref r, now);
                    if (_queued >= QueueFlushAt)
                    {
                        _next = i + 1;
                        ApplyQueued();
                    }
                    continue;
                }
            }
            _next = i + 1;
            if (_queued > 0) ApplyQueued();
            _faulting = i;
            Advance(i, dt);
        }
        _next = n;
        if (_queued > 0) ApplyQueued();
    }

    private void Queue(int row, float progress) => _queue[_queued++] = new QueuedApply(row, progress);

    /// <summary>Applies the queue from <see cref="_applied"/> on; a tween killed by a throw meanwhile is skipped.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ApplyQueued()
    {
        var rows = _rows;
        var queue = _queue;
        for (var k = _applied; k < _queued; k++)
        {
            var q = queue[k];
            ref var r = ref rows[q.Row];
            if (!r.Alive) continue;
            _faulting = q.Row;
            _applied = k + 1;
            if (r.Kind == TweenKind.Transform) TransformTween.Apply(ref r, q.Progress);
            else Tweens.TransformPunch.Apply(ref r, q.Progress);
        }
        _queued = _applied = 0;
    }

    /// <summary>The eased progress of fraction <paramref name="frac"/> of round <paramref name="round"/>, for a tween without a custom curve.</summary>
    private static float EasedProgress(ref TweenRow r, int round, float frac)
    {
        if (r.LoopType == LoopType.Yoyo && (round & 1) == 1) frac = 1f - frac;
        return Easing.EvaluateCommon(r.Ease, frac);
    }

    /// <summary>
    /// One frame of the top-level tween in row <paramref name="index"/>. The row is fetched again after
    /// anything that may run outside code (custom values, curves, callbacks): that code may make tweens and
    /// so grow the rows. A tween killed meanwhile keeps its dead row until the compaction, so its row's
    /// <see cref="TweenRow.Alive"/> tells whether it still lives.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Advance(int index, float dt)
    {
        ref var r = ref _rows[index];
        if (r.Completed) return;
        if (r.DelayLeft > 0f)
        {
            r.DelayLeft -= dt;
            if (r.DelayLeft > 0f) return;
            dt = -r.DelayLeft;
            r.DelayLeft = 0f;
        }
        var full = r.FullDuration;
        var before = r.Elapsed;
        var now = MathF.Min(before + dt, full);
        r.Elapsed = now;
        if (r.Started && r.Duration > 0f && now < full)
        {
            // The common case, a started tween inside its rounds: each round is worked out once.
            var d = r.Duration;
            var from = (int)(before / d);
            var round = (int)(now / d);
            if (round > from)
            {
                Show(ref r, from, 1f);
                r = ref _rows[index];
                if (!r.Alive) return;
            }
            Show(ref r, round, (now - round * d) / d);
            r = ref _rows[index];
            if (!r.Alive) return;
        }
        else
        {
            StepSlow(r.State, before, now, full);
            r = ref _rows[index];
            if (!r.Alive) return;
        }
        if (r.Loops < 0 && r.Duration > 0f && now > 4096f * r.Duration) FoldClock(ref r, now);
        if (!r.HasStepAction && now < full) return;
        var s = r.State;
        var version = s.Version;
        if (r.HasStepAction) Invoke(s.StepAction);
        if (now >= full && Same(s, version)) Finish(s, version);
    }

    /// <summary>Endless loops: folds the clock back by whole there-and-back periods so it keeps its precision.</summary>
    private static void FoldClock(ref TweenRow r, float now)
    {
        var period = 2f * r.Duration;
        r.Elapsed = now - MathF.Floor(now / period) * period;
    }

    /// <summary>Starting, zero-length and final steps.</summary>
    private static void StepSlow(TweenState s, float before, float now, float full)
    {
        if (s.Started && s.Duration > 0f)
        {
            // Finish the round being left before showing the next one.
            var from = s.RoundAt(before);
            var to = now >= full ? s.Loops - 1 : s.RoundAt(now);
            if (to > from) s.GotoRoundEnd(from);
            if (!s.Alive) return;
        }
        s.GotoTime(now);
    }

    /// <summary>Reads the start value when the tween first moves.</summary>
    internal static void EnsureStarted(ref TweenRow r)
    {
        if (r.Started) return;
        r.Started = true;
        switch (r.Kind)
        {
            case TweenKind.Transform: TransformTween.Capture(ref r); break;
            case TweenKind.TransformPunch: Tweens.TransformPunch.Capture(ref r); break;
            default: r.State.Capture(); break;
        }
    }

    /// <summary>Shows fraction <paramref name="frac"/> of round <paramref name="round"/> of a started tween.</summary>
    internal static void Show(ref TweenRow r, int round, float frac)
    {
        if (r.LoopType == LoopType.Yoyo && (round & 1) == 1) frac = 1f - frac;
        if (r.HasCustomEase && frac > 0f && frac < 1f)
        {
            ShowCustomEased(r.State, frac);
            return;
        }
        var progress = Easing.Evaluate(r.Ease, frac);
        switch (r.Kind)
        {
            case TweenKind.Transform: TransformTween.Apply(ref r, progress); break;
            case TweenKind.TransformPunch: Tweens.TransformPunch.Apply(ref r, progress); break;
            default: r.State.Apply(progress); break;
        }
    }

    private static void ShowCustomEased(TweenState s, float frac)
    {
        var progress = s.CustomEase!(frac);
        ref var r = ref s.Row;
        switch (r.Kind)
        {
            case TweenKind.Transform: TransformTween.Apply(ref r, progress); break;
            case TweenKind.TransformPunch: Tweens.TransformPunch.Apply(ref r, progress); break;
            default: s.Apply(progress); break;
        }
    }

    private void Finish(TweenState s, int version)
    {
        s.Completed = true;
        s.Playing = false;
        Invoke(s.CompleteAction);
        if (Same(s, version) && s.Completed && s.AutoKill) Release(s);
    }

    private static bool Same(TweenState s, int version) => s.Alive && s.Version == version;

    internal void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            _scene.ReportException(e, null, "tween callback");
        }
    }

    // ---- operations behind the handles ----

    internal TweenState? Resolve(int slot, int generation) =>
        generation != 0 && (uint)slot < (uint)_usedSlots && _generations[slot] == generation ? _slots[slot] : null;

    internal void Complete(TweenState s)
    {
        if (!s.Alive || s.Parent != null || s.Completed) return;
        var version = s.Version;
        s.DelayLeft = 0f;
        if (s.Loops < 0)
        {
            s.EnsureStarted();
            s.GotoRoundEnd(s.RoundAt(s.Elapsed));
        }
        else
        {
            s.Elapsed = s.FullDuration;
            s.GotoTime(s.Elapsed);
        }
        if (Same(s, version)) Finish(s, version);
    }

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Alive) return;
        var version = s.Version;
        if (complete) Complete(s);
        if (Same(s, version)) Release(s);
    }

    internal void Restart(TweenState s)
    {
        if (!s.Alive || s.Parent != null) return;
        if (s.Started) s.GotoTime(0f);
        s.Elapsed = 0f;
        s.DelayLeft = s.Delay;
        s.Completed = false;
        s.Playing = true;
    }

    internal void Append(SequenceState seq, TweenState? child) => Insert(seq, seq.Duration, child);

    internal void Join(SequenceState seq, TweenState? child) => Insert(seq, seq.LastInsert, child);

    internal void Insert(SequenceState seq, float at, TweenState? child)
    {
        if (child == null || !child.Alive || child == seq) return;
        if (seq.Started || child.Started || child.Parent != null)
        {
            _scene.Log.Warning("[engine] tween: only a tween that has not started yet can join a sequence that has not started yet");
            return;
        }
        seq.Add(child, MathF.Max(0f, at));
    }

    internal void AppendInterval(SequenceState seq, float seconds)
    {
        if (!seq.Started) seq.Duration += MathF.Max(0f, seconds);
    }

    internal void InsertCallback(SequenceState seq, float at, Action callback)
    {
        if (seq.Started) return;
        var s = Rent<CallbackTween>(null, 0f);
        s.CompleteAction = callback;
        Insert(seq, at, s);
    }

    // ---- pooling ----

    private T Rent<T>(object? link, float duration) where T : TweenState, new()
    {
        T s;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) s = (T)pool.Pop();
        else s = new T { Engine = this };
        s.ResetForUse();
        if (_rowCount == _rows.Length) Array.Resize(ref _rows, _rows.Length * 2);
        s.RowIndex = _rowCount++;
        ref var r = ref _rows[s.RowIndex];
        r = default;
        r.State = s;
        r.Kind = s.Kind;
        r.Ease = s.DefaultEase(DefaultEase);
        r.Duration = MathF.Max(0f, duration);
        r.Loops = 1;
        r.LoopType = LoopType.Restart;
        r.RoundTime = float.NaN;
        r.Flags = RowFlags.Alive | RowFlags.Playing | (r.Kind == TweenKind.Custom ? RowFlags.CustomKind : 0);
        // Linked to the object it animates, from a target that is a component, transform or scene object.
        switch (link)
        {
            case Component c: r.OwnerComponent = c; break;
            case Transform t: r.OwnerObject = t.SceneObject; break;
            case SceneObject o: r.OwnerObject = o; break;
        }
        var slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : NewSlot();
        s.Slot = slot;
        _slots[slot] = s;
        s.Alive = true;
        ActiveCount++;
        return s;
    }

    private Tween Handle(TweenState s) => new(this, s.Slot, _generations[s.Slot]);

    private int NewSlot()
    {
        if (_usedSlots == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _generations, _generations.Length * 2);
        }
        _generations[_usedSlots] = 1;
        return _usedSlots++;
    }

    /// <summary>Kills quietly: no callbacks. The body goes back to its pool when the rows are next compacted.</summary>
    internal void Release(TweenState s)
    {
        if (!s.Alive) return;
        s.Alive = false;
        ref var r = ref s.Row;
        r.Alive = false;
        r.Playing = false;
        _deadRows++;
        ActiveCount--;
        var slot = s.Slot;
        _slots[slot] = null;
        if (++_generations[slot] == 0) _generations[slot] = 1;
        _freeSlots.Push(slot);
        s.Slot = -1;
        if (s is SequenceState seq)
        {
            for (var i = 0; i < seq.Children.Count; i++)
            {
                var c = seq.Children[i];
                if (c.State.Version == c.Version) Release(c.State);
            }
        }
        s.Version++;
    }

    private void ReturnToPool(TweenState s)
    {
        s.RowIndex = -1;
        s.Recycle();
        var type = s.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenState>();
        pool.Push(s);
    }

    /// <summary>Drops the rows of dead tweens, keeping the others in order, and pools their bodies.</summary>
    private void Compact()
    {
        _deadRows = 0;
        _stagesSinceCompact = 0;
        var rows = _rows;
        var w = 0;
        for (var i = 0; i < _rowCount; i++)
        {
            ref var r = ref rows[i];
            if (r.Alive)
            {
                if (w != i)
                {
                    rows[w] = r;
                    r.State.RowIndex = w;
                }
                w++;
                continue;
            }
            ReturnToPool(r.State);
        }
        Array.Clear(rows, w, _rowCount - w);
        _rowCount = w;
    }
}
