using MoodRunner.Core;

namespace MoodRunner.Track;

/// <summary>
/// A track object's rules that something can happen to (a hit, a pass, a take-over, a trap sprung): each
/// such moment raises <see cref="Cued"/> with the ids its template gave it, so cues need know no kind.
/// </summary>
public abstract class TrackBehaviour : GameBehaviour
{
    /// <summary>A moment with cue ids happened to this object.</summary>
    public event Action<TrackBehaviour, CueIds>? Cued;

    /// <summary>Raises <see cref="Cued"/> with <paramref name="ids"/>; nothing when the template gave none.</summary>
    protected void Cue(CueIds? ids)
    {
        if (ids is { } cue) Cued?.Invoke(this, cue);
    }
}
