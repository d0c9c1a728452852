/*
 * Checks that haptic calls and analytics events reach the platform services, using the recording
 * versions a GameWorld provides. HapticManager and Vesklin are called statically, so a world has
 * to exist before any call.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Platform;
using MoodRunner.Feedback;

namespace MoodRunner.Tests.Core;

public class FeedbackTests
{
    /// <summary>
    /// The order matters: the test compares it position by position with the expected patterns.
    /// </summary>
    private static readonly Action[] All =
    [
        HapticManager.HapticSuperLight, HapticManager.HapticLight, HapticManager.HapticMedium,
        HapticManager.HapticHeavy, HapticManager.HapticLevelPassed, HapticManager.HapticGameOver,
    ];

    [Fact]
    public void EachHapticPlaysItsPatternOnlyWhileVibrationIsOn()
    {
        using var w = new GameWorld();
        // Drops anything recorded while the world was composed, so the list holds just these six
        // calls.
        w.Haptics.Played.Clear();
        foreach (var a in All) a();
        Assert.Equal(
            [HapticPattern.Selection, HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.HeavyImpact, HapticPattern.Success, HapticPattern.Failure],
            w.Haptics.Played);
        w.Data.Vibration = false;
        foreach (var a in All) a();
        // Still six: the second round added nothing.
        Assert.Equal(6, w.Haptics.Played.Count);
    }

    [Fact]
    public void WithAnSdkNotYetInitialisedEventsSkipTheDesignEventAndTheBridgeWaitsForIt()
    {
        using var w = new GameWorld(analyticsInitialized: false);
        // One handler is waiting for the SDK to come up. Until then level events go out, but
        // without a design event.
        Assert.Equal(1, w.Analytics.InitializedHandlerCount);
        Vesklin.LevelCompleted();
        Vesklin.LevelFailed();
        Assert.Equal([new AnalyticsEvent(AnalyticsEventKind.LevelCompleted), new AnalyticsEvent(AnalyticsEventKind.LevelFailed)], w.Analytics.Events);

        w.Analytics.Initialize();
        Assert.Contains("Vesklin : OnPlexarInitialized", w.Log.Lines);
        Vesklin.LevelStarted(3, 11);
        // The design event is sent just before the level event, hence second from the end.
        Assert.Equal(new AnalyticsEvent(AnalyticsEventKind.Design, "level_started_3_attempt_11", 0f), w.Analytics.Events[^2]);
        Assert.Equal(new AnalyticsEvent(AnalyticsEventKind.LevelStarted, Level: 3), w.Analytics.Events[^1]);
    }

    [Fact]
    public void WithAnInitialisedSdkInitRegistersNothing()
    {
        using var w = new GameWorld(analyticsInitialized: true);
        Assert.Equal(0, w.Analytics.InitializedHandlerCount);
        // Calls Init once more by hand; it must not add a handler either.
        Vesklin.Init();
        Assert.Equal(0, w.Analytics.InitializedHandlerCount);
    }
}
