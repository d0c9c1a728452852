namespace MoodRunner.Engine.Tweens;

/// <summary>
/// A timeline of child tweens placed at start times. The sequence owns its children: they are moved only
/// by it, read their start values when its playhead first reaches them, and die with it.
/// </summary>
internal sealed class SequenceState : TweenState
{
    internal struct Child
    {
        public TweenState State;
        public int Version;
        public float Start;
    }

    internal readonly List<Child> Children = [];
    /// <summary>Start time of the child added last; a join starts there too.</summary>
    internal float LastInsert;
    private float _position;

    internal override Ease DefaultEase(Ease engineDefault) => Ease.Linear;

    internal void Add(TweenState child, float at)
    {
        child.Parent = this;
        child.Row.InSequence = true;
        if (child.Loops < 0) child.Loops = 1;
        var start = at + child.Delay;
        child.DelayLeft = 0f;
        // Kept in start order, so a frame that passes several children runs them in time order.
        var index = Children.Count;
        while (index > 0 && Children[index - 1].Start > start) index--;
        Children.Insert(index, new Child { State = child, Version = child.Version, Start = start });
        LastInsert = at;
        Duration = MathF.Max(Duration, start + child.FullDuration);
    }

    internal override void Apply(float progress)
    {
        var time = progress * Duration;
        if (time < _position)
        {
            if (LoopType == LoopType.Yoyo)
            {
                Rewind(time);
                _position = time;
                return;
            }
            // A new round: put every child back to its start, then play up to now.
            Rewind(0f);
        }
        _position = time;
        Forward(time);
    }

    private void Forward(float time)
    {
        var version = Version;
        for (var i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            var s = c.State;
            if (s.Version != c.Version || !s.Alive || s.Completed) continue;
            var local = time - c.Start;
            if (local < 0f) continue;
            if (s.OwnerGone)
            {
                Engine.Release(s);
                continue;
            }
            var full = s.FullDuration;
            if (local >= full)
            {
                s.Elapsed = full;
                s.GotoTime(full);
                s.Completed = true;
                Engine.Invoke(s.StepAction);
                if (!Alive || Version != version) return;
                Engine.Invoke(s.CompleteAction);
            }
            else
            {
                s.Elapsed = local;
                s.GotoTime(local);
                Engine.Invoke(s.StepAction);
            }
            // A callback may have killed the whole sequence.
            if (!Alive || Version != version) return;
        }
    }

    private void Rewind(float time)
    {
        // Backwards, so where children animate the same value the earliest one's start wins.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            var s = c.State;
            if (s.Version != c.Version || !s.Alive || !s.Started) continue;
            var full = s.FullDuration;
            var local = Math.Clamp(time - c.Start, 0f, full);
            s.Elapsed = local;
            s.GotoTime(local);
            s.Completed = time - c.Start > full || full > 0f && local >= full;
        }
    }

    protected override void ClearValues()
    {
        Children.Clear();
        LastInsert = 0f;
        _position = 0f;
    }
}
