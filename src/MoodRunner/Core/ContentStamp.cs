namespace MoodRunner.Core;

/// <summary>
/// What the content a replay is played on must match: the level list's files with a hash of each, and one
/// hash of the shared data files (and the list itself). <see cref="None"/> for a scene built without files.
/// </summary>
public sealed record ContentStamp(IReadOnlyList<string> LevelFiles, IReadOnlyList<ulong> LevelHashes, ulong DataHash)
{
    public static readonly ContentStamp None = new([], [], 0);

    /// <summary>The level file of template <paramref name="template"/>, or "" outside the list.</summary>
    public string LevelFileOf(int template) => template >= 0 && template < LevelFiles.Count ? LevelFiles[template] : "";

    public ulong LevelHashOf(int template) => template >= 0 && template < LevelHashes.Count ? LevelHashes[template] : 0;

    /// <summary>
    /// Why <paramref name="replay"/> cannot be played on this content and <paramref name="version"/> of the game,
    /// naming what differs; null when it can.
    /// </summary>
    public string? Refusal(ReplayFile replay, string version)
    {
        if (replay.GameVersion != version) return $"it was made with MoodRunner {replay.GameVersion}, and this is MoodRunner {version}";
        if (LevelFileOf(replay.Template) != replay.LevelFile)
            return $"its level '{replay.LevelFile}' is not level file {replay.Template + 1} of this game's level list";
        if (LevelHashOf(replay.Template) != replay.LevelHash) return $"its level '{replay.LevelFile}' differs from this game's";
        if (DataHash != replay.DataHash) return "this game's data files (assets/data and the level list) differ from the ones it was made with";
        return null;
    }
}
