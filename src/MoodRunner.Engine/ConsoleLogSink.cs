namespace MoodRunner.Engine;

/// <summary>Writes lines to standard output (errors to standard error), those at <see cref="Least"/> or above.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writes to the process's console.</summary>
    public ConsoleLogSink() { }

    /// <summary>Writes to the given writers in place of the console (a test's).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
    }

    /// <summary>The least serious line shown; lines below it are left to the other sinks.</summary>
    public LogLevel Least { get; init; } = LogLevel.Info;

    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        if (level < Least) return;
        if (level == LogLevel.Error) (_error ?? Console.Error).WriteLine(line);
        else (_output ?? Console.Out).WriteLine(line);
    }
}
