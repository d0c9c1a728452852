namespace MoodRunner.Authoring;

/// <summary>What a host hands the main scene: where data lives, where the content is, and the platform's services.</summary>
public sealed record GameSetup
{
    /// <summary>The app's persistent data folder.</summary>
    public required string DataPath { get; init; }

    /// <summary>The folder holding "levels" and "data"; by default the one next to the binaries.</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Start from a default saved record, discarding what was stored.</summary>
    public bool ClearUserData { get; init; }

    /// <summary>Build the testers' cheat panel; without it the panel does not exist.</summary>
    public bool Cheats { get; init; }

    /// <summary>Start at this level (1 is the first); the saved record changes only once it is won.</summary>
    public int? Level { get; init; }

    /// <summary>Designers' tools: F5 reloads the current level's file.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// The data folder's files when the host has opened them already (the desktop reads its window size from
    /// the preferences before the scene is built); by default the scene opens its own on <see cref="DataPath"/>.
    /// </summary>
    public Core.GameServices? Files { get; init; }

    /// <summary>The game's version, written into its replays; one made with another is refused.</summary>
    public string Version { get; init; } = "0.0.0";

    /// <summary>A recorded run to play back as the first level; nothing of it is credited for good or saved.</summary>
    public Core.ReplayFile? Replay { get; init; }

    /// <summary>Play this day's run as the first level.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>Play exactly this daily run as the first level (the autoplay's check of a draw).</summary>
    public Core.DailyLevel? DailyLevel { get; init; }

    /// <summary>
    /// Says whether the autoplay wins a daily run's draw, in a headless scene of its own; the host gives it, as
    /// the autoplay is a driver the game itself never uses. Without it a day's first draw stands.
    /// </summary>
    public Func<GameContent, Core.DailyLevel, bool>? DailyJudge { get; init; }
}
