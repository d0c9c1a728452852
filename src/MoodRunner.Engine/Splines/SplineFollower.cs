namespace MoodRunner.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="TrackSpline"/> by arc length at <see cref="FollowSpeed"/> units per
/// second of game time, facing along the track, while <see cref="Follow"/> is on. It stops at the end of
/// the track and stays there. While following it owns its object's world position and rotation.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private TrackSpline? _track;
    private bool _follow;
    private bool _endReported;

    /// <summary>Moves before the behaviours that read where it put its object.</summary>
    public SplineFollower() => UpdateOrder = UpdateOrders.Movers;

    /// <summary>The track to follow; assigning one starts again from its beginning.</summary>
    public TrackSpline? Track
    {
        get => _track;
        set
        {
            _track = value;
            Distance = 0f;
            _endReported = false;
            if (_follow) ApplyPose();
        }
    }

    /// <summary>Switches following on or off; switching on places the object on the track at once.</summary>
    public bool Follow
    {
        get => _follow;
        set
        {
            if (_follow == value) return;
            _follow = value;
            if (value) ApplyPose();
        }
    }

    /// <summary>Units per second along the track; may be 0.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Distance travelled along the track.</summary>
    public float Distance { get; set; }

    /// <summary>True once the follower stands at the end of its track.</summary>
    public bool IsAtEnd => _track != null && Distance >= _track.Length;

    /// <summary>Called once when the follower reaches the end of its track.</summary>
    public Action? OnReachedEnd { get; set; }

    /// <summary>Puts the object at <see cref="Distance"/> on the track, facing along it.</summary>
    public void ApplyPose()
    {
        if (_track == null || _track.IsDestroyed) return;
        _track.Evaluate(Distance, out var position, out var direction);
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(direction, _track.Up));
    }

    /// <summary>Moves along the track at <see cref="FollowSpeed"/> on scaled time while following, stopping at the end and raising <see cref="OnReachedEnd"/> once.</summary>
    protected override void OnUpdate()
    {
        if (!_follow || _track == null || _track.IsDestroyed) return;
        var length = _track.Length;
        Distance = Math.Clamp(Distance + FollowSpeed * Time.DeltaTime, 0f, length);
        ApplyPose();
        if (Distance >= length && !_endReported)
        {
            _endReported = true;
            OnReachedEnd?.Invoke();
        }
    }
}
