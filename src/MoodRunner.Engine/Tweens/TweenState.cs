namespace MoodRunner.Engine.Tweens;

/// <summary>
/// The pooled body of one tween or sequence: timing, ease, loops, callbacks and the link to the scene
/// object whose destruction kills it. Subclasses read their start value once, when the tween starts
/// (after its delay), and apply an eased progress.
/// </summary>
internal abstract class TweenState
{
    internal int Slot = -1;
    /// <summary>Bumped every time the state goes back to its pool, so old references can tell.</summary>
    internal int Version;
    internal SequenceState? Parent;
    internal SceneObject? OwnerObject;
    internal Component? OwnerComponent;
    internal float Duration;
    internal float Delay;
    internal float DelayLeft;
    internal float Elapsed;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Func<float, float>? CustomEase;
    internal Action? CompleteAction;
    internal Action? StepAction;
    internal bool RealTime;
    internal bool AutoKill = true;
    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    internal bool Alive;
    internal bool Listed;

    /// <summary>Length of all rounds; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal bool OwnerGone => OwnerObject is { IsDestroyed: true } || OwnerComponent is { IsDestroyed: true };

    /// <summary>Reads the start value; called once, when the tween first moves.</summary>
    protected abstract void Capture();

    /// <summary>Sets the animated value for a progress that has been eased (1 is the exact end).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Drops references so the pooled state keeps nothing alive.</summary>
    protected abstract void ClearValues();

    /// <summary>The ease a new tween of this kind gets; punches keep their own shape.</summary>
    internal virtual Ease DefaultEase(Ease engineDefault) => engineDefault;

    internal void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        Capture();
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds after its start (delay excluded).</summary>
    internal void GotoTime(float time)
    {
        EnsureStarted();
        int round;
        float frac;
        if (Duration <= 0f)
        {
            round = Loops > 0 ? Loops - 1 : 0;
            frac = 1f;
        }
        else if (time >= FullDuration)
        {
            round = Loops - 1;
            frac = 1f;
        }
        else
        {
            round = (int)(time / Duration);
            frac = (time - round * Duration) / Duration;
        }
        GotoRound(round, frac);
    }

    /// <summary>Shows the end of round <paramref name="round"/>, so a frame that crosses into the next round still finishes this one.</summary>
    internal void GotoRoundEnd(int round) => GotoRound(round, 1f);

    internal int RoundAt(float time) => Duration <= 0f ? 0 : (int)(time / Duration);

    /// <summary>Shows fraction <paramref name="frac"/> of round <paramref name="round"/> of a started tween.</summary>
    internal void ShowRound(int round, float frac) => GotoRound(round, frac);

    private void GotoRound(int round, float frac)
    {
        if (LoopType == LoopType.Yoyo && (round & 1) == 1) frac = 1f - frac;
        Apply(CustomEase != null && frac > 0f && frac < 1f ? CustomEase(frac) : Easing.Evaluate(Ease, frac));
    }

    internal void ResetForUse()
    {
        Parent = null;
        OwnerObject = null;
        OwnerComponent = null;
        Duration = Delay = DelayLeft = Elapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        CustomEase = null;
        CompleteAction = null;
        StepAction = null;
        RealTime = false;
        AutoKill = true;
        Playing = true;
        Started = Completed = false;
    }

    internal void Recycle()
    {
        ClearValues();
        CompleteAction = null;
        StepAction = null;
        CustomEase = null;
        OwnerObject = null;
        OwnerComponent = null;
        Parent = null;
    }

    /// <summary>Links the tween to the object it animates, from a target that is a component, transform or scene object.</summary>
    internal void LinkTo(object? target)
    {
        switch (target)
        {
            case Component c: OwnerComponent = c; break;
            case Transform t: OwnerObject = t.SceneObject; break;
            case SceneObject o: OwnerObject = o; break;
        }
    }
}
