namespace MoodRunner.Engine.Platform;

/// <summary>
/// A scene's device services (<c>scene.Platform</c>): haptics, the publisher's analytics SDK and the way out. The host (or a
/// test) sets them before the game starts; until then they do nothing. It has no frame stage; a host whose
/// devices need per-frame work adds its own system for it.
/// </summary>
public sealed class PlatformServices : SceneSystem
{
    private IHaptics _haptics = NullHaptics.Instance;
    private IAnalyticsSdk _analytics = new NullAnalytics();

    internal PlatformServices() { }

    /// <summary>Where the game's haptics go; setting null restores the do-nothing default.</summary>
    public IHaptics Haptics
    {
        get => _haptics;
        set => _haptics = value ?? NullHaptics.Instance;
    }

    /// <summary>Where the game's analytics go; setting null restores the do-nothing default.</summary>
    public IAnalyticsSdk Analytics
    {
        get => _analytics;
        set => _analytics = value ?? new NullAnalytics();
    }

    /// <summary>
    /// Ends the game when called; set by a host whose player can leave the game (a desktop window). Null where
    /// the system owns the way out (a phone, a test), and the game shows no Quit there.
    /// </summary>
    public Action? QuitRequested { get; set; }
}
