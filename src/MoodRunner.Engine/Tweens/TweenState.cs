namespace MoodRunner.Engine.Tweens;

/// <summary>
/// The pooled body of one tween or sequence: what its handle names, its callbacks, and the value of kinds
/// the engine does not move itself. Its timing, ease, loops, flags and owner live in its
/// <see cref="TweenRow"/>, which the properties here read and write. Custom kinds read their start value
/// once, when the tween starts (after its delay), and apply an eased progress.
/// </summary>
internal abstract class TweenState
{
    internal TweenEngine Engine = null!;
    /// <summary>Index of this tween's row in the engine while it lives (until it goes back to its pool); -1 in the pool.</summary>
    internal int RowIndex = -1;
    internal int Slot = -1;
    /// <summary>Bumped every time the state is killed, so old references can tell.</summary>
    internal int Version;
    internal SequenceState? Parent;
    internal float Delay;
    internal bool AutoKill = true;
    internal bool Alive;
    internal Action? CompleteAction;
    private Func<float, float>? _customEase;
    private Action? _stepAction;

    /// <summary>How the engine moves this kind; <see cref="TweenKind.Custom"/> kinds move themselves.</summary>
    internal virtual TweenKind Kind => TweenKind.Custom;

    internal ref TweenRow Row => ref Engine.RowOf(RowIndex);

    internal float Duration { get => Row.Duration; set => Row.Duration = value; }
    internal float DelayLeft { get => Row.DelayLeft; set => Row.DelayLeft = value; }
    internal float Elapsed { get => Row.Elapsed; set => Row.Elapsed = value; }
    internal int Loops { get => Row.Loops; set => Row.Loops = value; }
    internal LoopType LoopType { get => Row.LoopType; set => Row.LoopType = value; }
    internal Ease Ease { get => Row.Ease; set => Row.Ease = value; }
    internal bool RealTime { get => Row.RealTime; set => Row.RealTime = value; }
    internal bool Playing { get => Row.Playing; set => Row.Playing = value; }
    internal bool Started { get => Row.Started; set => Row.Started = value; }
    internal bool Completed { get => Row.Completed; set => Row.Completed = value; }
    internal SceneObject? OwnerObject { get => Row.OwnerObject; set => Row.OwnerObject = value; }
    internal Component? OwnerComponent { get => Row.OwnerComponent; set => Row.OwnerComponent = value; }

    internal Func<float, float>? CustomEase
    {
        get => _customEase;
        set
        {
            _customEase = value;
            Row.HasCustomEase = value != null;
        }
    }

    internal Action? StepAction
    {
        get => _stepAction;
        set
        {
            _stepAction = value;
            Row.HasStepAction = value != null;
        }
    }

    /// <summary>Length of all rounds; infinite for endless loops.</summary>
    internal float FullDuration => Row.FullDuration;

    internal bool OwnerGone => Row.OwnerGone;

    /// <summary>Reads the start value of a custom kind; called once, when the tween first moves.</summary>
    internal virtual void Capture() { }

    /// <summary>Sets the animated value of a custom kind for a progress that has been eased (1 is the exact end).</summary>
    internal virtual void Apply(float progress) { }

    /// <summary>Drops references so the pooled state keeps nothing alive.</summary>
    protected virtual void ClearValues() { }

    /// <summary>The ease a new tween of this kind gets; punches keep their own shape.</summary>
    internal virtual Ease DefaultEase(Ease engineDefault) => engineDefault;

    internal void EnsureStarted() => TweenEngine.EnsureStarted(ref Row);

    /// <summary>Shows the tween at <paramref name="time"/> seconds after its start (delay excluded).</summary>
    internal void GotoTime(float time)
    {
        EnsureStarted();
        // Fetched after the start: reading a custom start value may have started other tweens.
        ref var r = ref Row;
        int round;
        float frac;
        if (r.Duration <= 0f)
        {
            round = r.Loops > 0 ? r.Loops - 1 : 0;
            frac = 1f;
        }
        else if (time >= r.FullDuration)
        {
            round = r.Loops - 1;
            frac = 1f;
        }
        else
        {
            round = (int)(time / r.Duration);
            frac = (time - round * r.Duration) / r.Duration;
        }
        TweenEngine.Show(ref r, round, frac);
    }

    /// <summary>Shows the end of round <paramref name="round"/>, so a frame that crosses into the next round still finishes this one.</summary>
    internal void GotoRoundEnd(int round) => TweenEngine.Show(ref Row, round, 1f);

    internal int RoundAt(float time) => Duration <= 0f ? 0 : (int)(time / Duration);

    /// <summary>Sets the cold fields of a body taken from its pool; the engine fills its new row.</summary>
    internal void ResetForUse()
    {
        Parent = null;
        Delay = 0f;
        _customEase = null;
        CompleteAction = null;
        _stepAction = null;
        AutoKill = true;
    }

    internal void Recycle()
    {
        ClearValues();
        CompleteAction = null;
        _stepAction = null;
        _customEase = null;
        Parent = null;
    }
}
