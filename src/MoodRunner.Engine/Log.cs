namespace MoodRunner.Engine;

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
