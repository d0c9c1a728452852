namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Names one tween or sequence. Handles are versioned: once the tween is killed (or completes with
/// auto-kill on, the default) the handle goes stale and every call on it does nothing, even after its
/// slot is reused. Setters return the handle so calls chain. A tween inside a sequence is driven by the
/// sequence: on it only <see cref="Kill"/> has an effect.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenEngine? _engine;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenEngine engine, int slot, int generation)
    {
        _engine = engine;
        _slot = slot;
        _generation = generation;
    }

    internal TweenState? State => _engine?.Resolve(_slot, _generation);

    private TweenState? Free
    {
        get
        {
            var s = State;
            return s == null || s.Parent != null ? null : s;
        }
    }

    /// <summary>True while the tween lives: playing, paused, waiting for its delay, or completed with auto-kill off.</summary>
    public bool IsActive => State != null;

    /// <summary>True while it lives, is not paused and has not completed (a delay counts as playing).</summary>
    public bool IsPlaying => State is { Playing: true, Completed: false };

    /// <summary>True once it reached its end; only seen with auto-kill off, since auto-kill ends the tween there.</summary>
    public bool IsComplete => State is { Completed: true };

    /// <summary>Length of one round, in seconds.</summary>
    public float Duration => State?.Duration ?? 0f;

    /// <summary>Seconds played since the start, delay excluded.</summary>
    public float Elapsed => State?.Elapsed ?? 0f;

    /// <summary>Sets a built-in ease, replacing any custom curve. Ignored on a tween inside a sequence.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Free is { } s)
        {
            s.Ease = ease;
            s.CustomEase = null;
        }
        return this;
    }

    /// <summary>A custom curve from progress in [0, 1] to eased progress; it should map 0 to 0 and 1 to 1.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        if (Free is { } s) s.CustomEase = curve;
        return this;
    }

    /// <summary>Waits this long before starting; the start value is read when the wait ends. Ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (State is { Started: false } s) s.Delay = s.DelayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds (-1 for endless).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (State is { Started: false } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, so it keeps going while the time scale is 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Free is { } s) s.RealTime = realTime;
        return this;
    }

    /// <summary>With auto-kill off a completed tween stays alive at its end and can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Free is { } s) s.AutoKill = autoKill;
        return this;
    }

    /// <summary>Links the tween to <paramref name="owner"/>: it dies quietly once that object is destroyed.</summary>
    public Tween SetOwner(SceneObject? owner)
    {
        if (State is { } s)
        {
            s.OwnerObject = owner;
            s.OwnerComponent = null;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or on <see cref="Complete"/>; never on a plain kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (State is { } s) s.CompleteAction = callback;
        return this;
    }

    /// <summary>Called after every step that moved the value.</summary>
    public Tween OnStep(Action? callback)
    {
        if (State is { } s) s.StepAction = callback;
        return this;
    }

    /// <summary>Resumes a paused tween; does nothing once it has completed.</summary>
    public Tween Play()
    {
        if (Free is { Completed: false } s) s.Playing = true;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Free is { } s) s.Playing = false;
        return this;
    }

    /// <summary>Back to the start value and playing again, delay included.</summary>
    public Tween Restart()
    {
        if (Free is { } s) _engine!.Restart(s);
        return this;
    }

    /// <summary>Jumps to the end value and fires the completion callback; with auto-kill on the tween then dies.</summary>
    public void Complete()
    {
        if (Free is { } s) _engine!.Complete(s);
    }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> the value stays where it is and no callback runs;
    /// with it the tween first jumps to its end and fires its completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var s = State;
        if (s == null) return;
        if (s.Parent != null) _engine!.Release(s);
        else _engine!.Kill(s, complete);
    }

    /// <summary>Both name the same tween (same engine, slot and generation).</summary>
    public bool Equals(Tween other) => _engine == other._engine && _slot == other._slot && _generation == other._generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_slot, _generation);
    /// <summary>Both name the same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    /// <summary>The two name different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
