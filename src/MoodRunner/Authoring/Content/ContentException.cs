namespace MoodRunner.Authoring.Content;

/// <summary>A content file that cannot be used: names the file, the JSON path and what is wrong.</summary>
public sealed class ContentException(string file, string jsonPath, string problem)
    : Exception($"{file}: {jsonPath}: {problem}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Problem { get; } = problem;
}
