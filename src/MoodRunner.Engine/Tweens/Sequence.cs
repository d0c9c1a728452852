namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Names a sequence: a timeline of tweens that plays as one. Build it before it first moves (the next
/// tweens stage): <see cref="Append"/> places a tween at the current end, <see cref="Join"/> at the start of
/// the one added last, <see cref="Insert"/> at a given time. A tween put in a sequence is driven by it and
/// dies with it. Sequences default to a linear ease over their whole timeline.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    /// <summary>The sequence's handle as a plain tween, for calls that take one (killing, appending to an outer sequence).</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>The sequence's handle as a plain tween.</summary>
    public Tween AsTween() => _tween;

    private SequenceState? State => _tween.State as SequenceState;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => _tween.IsActive;
    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => _tween.IsPlaying;
    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => _tween.IsComplete;
    /// <summary>Length of the timeline so far (one round), in seconds.</summary>
    public float Duration => _tween.Duration;
    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => _tween.Elapsed;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline. Neither may have started, and the tween may not be in a sequence already; otherwise it is logged and ignored.</summary>
    public Sequence Append(Tween tween)
    {
        if (State is { } s) s.Engine.Append(s, tween.State);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the tween added last, so the two play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (State is { } s) s.Engine.Join(s, tween.State);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline; the end moves out if it runs past it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (State is { } s) s.Engine.Insert(s, time, tween.State);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (State is { } s) s.Engine.AppendInterval(s, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (State is { } s) s.Engine.InsertCallback(s, s.Duration, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (State is { } s) s.Engine.InsertCallback(s, time, callback);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase(Ease)"/>
    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    /// <inheritdoc cref="Tween.SetRealTime"/>
    public Sequence SetRealTime(bool realTime = true) { _tween.SetRealTime(realTime); return this; }
    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    /// <inheritdoc cref="Tween.SetOwner"/>
    public Sequence SetOwner(SceneObject? owner) { _tween.SetOwner(owner); return this; }
    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback) { _tween.OnComplete(callback); return this; }
    /// <inheritdoc cref="Tween.OnStep"/>
    public Sequence OnStep(Action? callback) { _tween.OnStep(callback); return this; }
    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play() { _tween.Play(); return this; }
    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() { _tween.Pause(); return this; }
    /// <inheritdoc cref="Tween.Restart"/>
    public Sequence Restart() { _tween.Restart(); return this; }

    /// <summary>Jumps every child to its end (firing their completion callbacks in time order), then completes the sequence.</summary>
    public void Complete() => _tween.Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>Both name the same sequence (same slot and generation).</summary>
    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    /// <inheritdoc/>
    public override int GetHashCode() => _tween.GetHashCode();
    /// <summary>Both name the same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    /// <summary>The two name different sequences.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
