namespace MoodRunner.Engine;

/// <summary>Keeps every line in memory; used by tests and by the host's crash report.</summary>
public sealed class RecordingLogSink : ILogSink
{
    /// <summary>Every line received, in order.</summary>
    public List<(LogLevel Level, string Line)> Entries { get; } = [];

    /// <summary>The text of every line, in order; lazily enumerated, so it allocates.</summary>
    public IEnumerable<string> Lines => Entries.Select(e => e.Line);

    /// <inheritdoc/>
    public void Write(LogLevel level, string line) => Entries.Add((level, line));
}
