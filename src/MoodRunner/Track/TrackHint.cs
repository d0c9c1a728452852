namespace MoodRunner.Track;

/// <summary>
/// The short in-world hint a kind shows over the first of its objects the player meets. Kinds that
/// teach the same thing share an <see cref="Id"/>, so meeting one of them counts for all.
/// </summary>
public sealed record TrackHint(string Id, string Text);
