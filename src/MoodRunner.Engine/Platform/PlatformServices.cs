using System.Runtime.CompilerServices;

namespace MoodRunner.Engine.Platform;

/// <summary>
/// A scene's device services: haptics and the publisher's analytics SDK. The host (or a test) sets them
/// before the game starts; until then they do nothing.
/// </summary>
public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<Scene, PlatformServices> Services = new();
    private IHaptics _haptics = NullHaptics.Instance;
    private IAnalyticsSdk _analytics = new NullAnalytics();

    public static PlatformServices Of(Scene scene) => Services.GetValue(scene, static _ => new PlatformServices());

    public IHaptics Haptics
    {
        get => _haptics;
        set => _haptics = value ?? NullHaptics.Instance;
    }

    public IAnalyticsSdk Analytics
    {
        get => _analytics;
        set => _analytics = value ?? new NullAnalytics();
    }
}
