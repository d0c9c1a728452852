namespace MoodRunner.Engine;

/// <summary>Keeps every line in memory; used by tests and by the host's crash report.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Entries { get; } = [];

    public IEnumerable<string> Lines => Entries.Select(e => e.Line);

    public void Write(LogLevel level, string line) => Entries.Add((level, line));
}
