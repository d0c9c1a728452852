using MoodRunner.Authoring.Content;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// A track-object kind as its one file declares it: the JSON name and members (from
/// <see cref="PlacedKindEntry"/>), the component it spawns, and the sounds of its own that its cues play.
/// </summary>
public abstract class TrackKind(string name) : PlacedKindEntry(name)
{
    private readonly List<KindSound> _sounds = [];

    /// <summary>The component an instance of this kind is, the one a spawn returns.</summary>
    public abstract Type ComponentType { get; }

    /// <summary>
    /// The hint shown over the first object of this kind the player meets; null for none. A kind declares
    /// it here and its template gets the label and the <see cref="KindHint"/> that shows it.
    /// </summary>
    public virtual TrackHint? Hint => null;

    /// <summary>Sounds of this kind's own (none when its cues play sounds of the sound table).</summary>
    public IReadOnlyList<KindSound> Sounds => _sounds;

    /// <summary>Declares a sound of this kind's own.</summary>
    protected KindSound Sound(KindSound sound)
    {
        _sounds.Add(sound);
        return sound;
    }
}
