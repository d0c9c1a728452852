using MoodRunner.Authoring.Content;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// The table of track-object kinds level files may place: one line per kind, in the order unknown-kind
/// errors list them. Everything else about a kind is in its own file.
/// </summary>
public static class TrackKinds
{
    public static readonly PlacedKindTable Table = new(
        SmileGateKind.Kind,
        HandGateKind.Kind,
        EnemyKind.Kind,
        TrapKind.Kind,
        TrapRotatorKind.Kind,
        SpeedPadKind.Kind,
        PatrolEnemyKind.Kind,
        SwingBarKind.Kind);

    /// <summary>The table's kinds.</summary>
    public static IEnumerable<TrackKind> All
    {
        get
        {
            foreach (var e in Table.Entries) yield return (TrackKind)e;
        }
    }

    /// <summary>The sound table <paramref name="read"/> with every kind's own sounds added first, each under its own type.</summary>
    public static SFXData WithKindSounds(SFXData read)
    {
        var entries = new List<SFXDBEntry>();
        foreach (var kind in All)
            foreach (var sound in kind.Sounds) entries.Add(sound.Entry());
        entries.AddRange(read.Entries);
        return new SFXData { Entries = entries };
    }
}
