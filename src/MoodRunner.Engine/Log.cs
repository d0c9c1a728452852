namespace MoodRunner.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// Plain-line log: the game's lines go out exactly as given, with no prefix or timestamp.
/// Engine and host diagnostics add their own short prefix ("[engine] ", "[desktop] ").
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, line);
    }
}

/// <summary>Keeps every line in memory; used by tests and by the host's crash report.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Entries { get; } = [];

    public IEnumerable<string> Lines => Entries.Select(e => e.Line);

    public void Write(LogLevel level, string line) => Entries.Add((level, line));
}

/// <summary>Writes lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
