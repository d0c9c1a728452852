using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop;

/// <summary>
/// --replay FILE: the file comes from outside, so it is read bounded, without following it into a FIFO,
/// parsed strictly and checked against this game's content and version before anything else happens:
/// a file that will not play changes nothing, not even the data folder.
/// </summary>
public static class ReplayOption
{
    /// <summary>The replay at <paramref name="path"/> ready to play on the content under <paramref name="assetsPath"/>, or null with <paramref name="problem"/>.</summary>
    public static ReplayFile? Load(string path, string assetsPath, string version, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, ReplayFile.MaxFileBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"--replay '{path}' cannot be read: {e.Message}";
            return null;
        }
        if (problem != null)
        {
            problem = $"--replay '{path}' is not a replay: {problem}";
            return null;
        }
        var replay = ReplayFile.Parse(bytes, out problem);
        if (replay == null)
        {
            problem = $"--replay '{path}' is not a replay this game can read: {problem}";
            return null;
        }
        ContentStamp stamp;
        try
        {
            stamp = ContentHashes.Of(assetsPath);
        }
        catch (ContentException e)
        {
            problem = $"--replay '{path}' cannot be checked: {e.Message}";
            return null;
        }
        if (stamp.Refusal(replay, version) is { } why)
        {
            problem = $"--replay '{path}': replay refused: {why}";
            return null;
        }
        return replay;
    }
}
