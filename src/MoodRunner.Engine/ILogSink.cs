namespace MoodRunner.Engine;

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Receives one line as given; called on the writer's thread, so keep it quick.</summary>
    void Write(LogLevel level, string line);
}
