namespace MoodRunner.Desktop;

/// <summary>The window's size and fullscreen choice as the last run left them, and where they are kept.</summary>
public sealed record RememberedWindow(Engine.Storage.Preferences Preferences, int Width, int Height, bool Fullscreen)
{
    internal const string WidthKey = "desktop.window.width", HeightKey = "desktop.window.height", FullscreenKey = "desktop.window.fullscreen";

    /// <summary>Reads them from the <paramref name="preferences"/>; null for automated runs, which neither read nor write them.</summary>
    public static RememberedWindow? Read(DesktopOptions options, Func<Engine.Storage.Preferences> preferences)
    {
        if (options.Automated) return null;
        var p = preferences();
        return new RememberedWindow(p, p.GetInt(WidthKey, 0), p.GetInt(HeightKey, 0), p.GetInt(FullscreenKey, 0) == 1);
    }
}
