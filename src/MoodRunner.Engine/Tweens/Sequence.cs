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

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween AsTween() => _tween;

    private SequenceState? State => _tween.State as SequenceState;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public bool IsComplete => _tween.IsComplete;
    public float Duration => _tween.Duration;
    public float Elapsed => _tween.Elapsed;

    public Sequence Append(Tween tween)
    {
        if (State is { } s) s.Engine.Append(s, tween.State);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (State is { } s) s.Engine.Join(s, tween.State);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (State is { } s) s.Engine.Insert(s, time, tween.State);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (State is { } s) s.Engine.AppendInterval(s, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (State is { } s) s.Engine.InsertCallback(s, s.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (State is { } s) s.Engine.InsertCallback(s, time, callback);
        return this;
    }

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public Sequence SetRealTime(bool realTime = true) { _tween.SetRealTime(realTime); return this; }
    public Sequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    public Sequence SetOwner(SceneObject? owner) { _tween.SetOwner(owner); return this; }
    public Sequence OnComplete(Action? callback) { _tween.OnComplete(callback); return this; }
    public Sequence OnStep(Action? callback) { _tween.OnStep(callback); return this; }
    public Sequence Play() { _tween.Play(); return this; }
    public Sequence Pause() { _tween.Pause(); return this; }
    public Sequence Restart() { _tween.Restart(); return this; }

    /// <summary>Jumps every child to its end (firing their completion callbacks in time order), then completes the sequence.</summary>
    public void Complete() => _tween.Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
