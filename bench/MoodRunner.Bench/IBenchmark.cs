namespace MoodRunner.Bench;

/// <summary>One benchmark: runs its workload and prints its figures through the report.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    void Run(BenchReport report);
}
