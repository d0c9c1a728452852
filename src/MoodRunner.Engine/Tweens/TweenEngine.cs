using System.Numerics;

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
    private TweenState[] _listed = new TweenState[64];
    private int _listedCount;
    // Set when a listed tween dies or joins a sequence; until then the list needs no compaction.
    private bool _listDirty;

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
        s.Target = target;
        s.Channel = channel;
        s.End = end;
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

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _usedSlots; i++)
        {
            var s = _slots[i];
            if (s != null && s.Parent == null) Kill(s, complete);
        }
    }

    // ---- the frame ----

    internal void Step()
    {
        var scaled = _scene.Time.DeltaTime;
        var real = _scene.Time.UnscaledDeltaTime;
        var n = _listedCount;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var s = _listed[i];
                if (!s.Alive || s.Parent != null || !s.Playing) continue;
                if (s.OwnerGone)
                {
                    Release(s);
                    continue;
                }
                try
                {
                    Advance(s, s.RealTime ? real : scaled);
                }
                catch (Exception e)
                {
                    Release(s);
                    _scene.ReportException(e, null, "tween");
                }
            }
        }
        finally
        {
            if (_listDirty) Compact();
        }
    }

    private void Advance(TweenState s, float dt)
    {
        if (s.Completed) return;
        if (s.DelayLeft > 0f)
        {
            s.DelayLeft -= dt;
            if (s.DelayLeft > 0f) return;
            dt = -s.DelayLeft;
            s.DelayLeft = 0f;
        }
        var version = s.Version;
        var full = s.FullDuration;
        var before = s.Elapsed;
        var now = MathF.Min(before + dt, full);
        s.Elapsed = now;
        if (s.Started && s.Duration > 0f && now < full)
        {
            // The common case, a started tween inside its rounds: each round is worked out once.
            var d = s.Duration;
            var from = (int)(before / d);
            var round = (int)(now / d);
            if (round > from) s.GotoRoundEnd(from);
            if (!Same(s, version)) return;
            s.ShowRound(round, (now - round * d) / d);
            if (!Same(s, version)) return;
        }
        else
        {
            StepSlow(s, version, before, now, full);
            if (!Same(s, version)) return;
        }
        if (s.Loops < 0 && s.Duration > 0f && now > 4096f * s.Duration)
        {
            // Endless loops: fold the clock back by whole there-and-back periods so it keeps its precision.
            var period = 2f * s.Duration;
            s.Elapsed = now - MathF.Floor(now / period) * period;
        }
        Invoke(s.StepAction);
        if (now >= full && Same(s, version)) Finish(s, version);
    }

    /// <summary>Starting, zero-length and final steps.</summary>
    private static void StepSlow(TweenState s, int version, float before, float now, float full)
    {
        if (s.Started && s.Duration > 0f)
        {
            // Finish the round being left before showing the next one.
            var from = s.RoundAt(before);
            var to = now >= full ? s.Loops - 1 : s.RoundAt(now);
            if (to > from) s.GotoRoundEnd(from);
            if (!Same(s, version)) return;
        }
        s.GotoTime(now);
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
        _listDirty = true;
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
        else s = new T();
        s.ResetForUse();
        s.Ease = s.DefaultEase(DefaultEase);
        s.Duration = MathF.Max(0f, duration);
        s.LinkTo(link);
        var slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : NewSlot();
        s.Slot = slot;
        _slots[slot] = s;
        s.Alive = true;
        if (_listedCount == _listed.Length) Array.Resize(ref _listed, _listed.Length * 2);
        _listed[_listedCount++] = s;
        s.Listed = true;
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

    /// <summary>Kills quietly: no callbacks. The body goes back to its pool once no list refers to it.</summary>
    internal void Release(TweenState s)
    {
        if (!s.Alive) return;
        s.Alive = false;
        s.Playing = false;
        _listDirty = true;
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
        if (!s.Listed) ReturnToPool(s);
    }

    private void ReturnToPool(TweenState s)
    {
        s.Recycle();
        var type = s.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenState>();
        pool.Push(s);
    }

    private void Compact()
    {
        _listDirty = false;
        var w = 0;
        for (var r = 0; r < _listedCount; r++)
        {
            var s = _listed[r];
            if (s.Alive && s.Parent == null)
            {
                _listed[w++] = s;
                continue;
            }
            s.Listed = false;
            if (!s.Alive) ReturnToPool(s);
        }
        Array.Clear(_listed, w, _listedCount - w);
        _listedCount = w;
    }
}
