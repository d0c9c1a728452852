namespace MoodRunner.Engine;

/// <summary>
/// Plain-line log: the game's lines go out exactly as given, with no prefix or timestamp.
/// Engine and host diagnostics add their own short prefix ("[engine] ", "[desktop] ").
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>Adds a receiver of every later line.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    /// <summary>Stops sending lines to <paramref name="sink"/>.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes an information line.</summary>
    public void Info(string line) => Write(LogLevel.Info, line);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);
    /// <summary>Writes an error line.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Sends <paramref name="line"/> to every sink, in the order they were added.</summary>
    public void Write(LogLevel level, string line)
    {
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, line);
    }
}
