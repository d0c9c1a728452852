namespace MoodRunner.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
