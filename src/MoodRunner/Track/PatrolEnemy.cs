using MoodRunner.Core;

namespace MoodRunner.Track;

/// <summary>
/// An <see cref="Enemy"/> that walks across the road and back: its offset from the track's centre line
/// follows a sine of <see cref="amplitude"/> about where it was placed over <see cref="period"/> seconds,
/// kept within the runner's sideways reach, so it can always be touched and never leaves the road.
/// </summary>
public sealed class PatrolEnemy : Enemy, ILiveOffset
{
    /// <summary>How far it walks to each side of where it was placed.</summary>
    public float amplitude = 1.5f;

    /// <summary>Seconds for one walk there and back.</summary>
    public float period = 3f;

    private float _placed;
    private float _reach = float.MaxValue;
    private float _time;
    private float _shown;

    /// <summary>Its offset from the centre line now.</summary>
    public float Offset => _placed + _shown;

    protected override void OnStart()
    {
        base.OnStart();
        _placed = TrackPlacement.OffsetOf(this, out _);
        _reach = Game.Manager.PlayerControllerData.CharacterClampMovement;
        _shown = 0f;
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        var next = At(_time) - _placed;
        // By the step since last frame, so whatever else moved the object (its height) stays.
        Transform.Position += Transform.Right * (next - _shown);
        _shown = next;
    }

    public float OffsetIn(float seconds) => At(_time + seconds);

    private float At(float time) =>
        Math.Clamp(_placed + amplitude * MathF.Sin(2f * MathF.PI * time / period), -_reach, _reach);
}
