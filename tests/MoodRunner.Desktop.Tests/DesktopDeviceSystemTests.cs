/*
 * Steps a scene by hand to pin down when DesktopDeviceSystem advances the analytics start-up
 * timer: on unscaled time, and after the components' updates in the same frame. A probe component
 * records in both update phases whether the SDK was ready.
 */
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

public sealed class DesktopDeviceSystemTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-devices-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Adds one entry per phase and frame, so an entry's index is the number of the frame.
    /// </summary>
    private sealed class InitProbe : Component
    {
        public LocalAnalytics Sdk = null!;
        public readonly List<bool> SeenInUpdate = [];
        public readonly List<bool> SeenInLateUpdate = [];

        protected override void OnUpdate() => SeenInUpdate.Add(Sdk.IsInitialized);
        protected override void OnLateUpdate() => SeenInLateUpdate.Add(Sdk.IsInitialized);
    }

    [Fact]
    public void Devices_are_timed_by_the_real_step_inside_the_frame_after_the_after_updates()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        using var haptics = new GamePadHaptics();
        var sdk = new LocalAnalytics(Path.Combine(_dir, "data"), new Log(), initializationDelay: 0.5f);
        var system = scene.AddSystem(new DesktopDeviceSystem(haptics, sdk));
        Assert.Equal(FrameStage.UpdatesDone, system.Stage);
        var probe = scene.CreateObject("probe").AddComponent(new InitProbe { Sdk = sdk });

        // Scaled time stands still; the timer runs on real time.
        scene.Time.TimeScale = 0f;
        // Two steps reach 0.4 s, still short of the 0.5 s delay; the third makes 0.6 s.
        scene.Frame(0.2f);
        scene.Frame(0.2f);
        Assert.False(sdk.IsInitialized);
        // The frame is split so that the state can be read before EndFrame.
        scene.BeginFrame(0.2f);
        Assert.True(sdk.IsInitialized);
        scene.EndFrame();
        scene.Frame(0.2f);
        // The third entry is still false although that frame completed the start-up: both updates
        // had already run, so components first see it in the fourth.
        Assert.Equal([false, false, false, true], probe.SeenInUpdate);
        Assert.Equal([false, false, false, true], probe.SeenInLateUpdate);
    }
}
