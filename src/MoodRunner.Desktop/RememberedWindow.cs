using MoodRunner.Core;

namespace MoodRunner.Desktop;

/// <summary>
/// The display options as the last run left them (the window's size, its mode, the pacing), and the
/// preferences they are kept in: the game's display card writes them through its commands, and the
/// window adds the size it was dragged to when it closes.
/// </summary>
public sealed record RememberedWindow(Engine.Storage.Preferences Preferences, DisplayWishes Display)
{
    /// <summary>Reads them from the <paramref name="preferences"/>; null for automated runs, which neither read nor write them.</summary>
    public static RememberedWindow? Read(DesktopOptions options, Func<Engine.Storage.Preferences> preferences)
    {
        if (options.Automated) return null;
        var p = preferences();
        return new RememberedWindow(p, GameData.ReadDisplay(p));
    }
}
