using MoodRunner.Engine;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The desktop devices' per-frame work: advances the gamepad's rumble pulses and the analytics start-up
/// timer by the frame's real step, after the frame's after-updates (so a pulse started in an update is
/// already timed in that frame).
/// </summary>
public sealed class DesktopDeviceSystem(GamePadHaptics haptics, LocalAnalytics analytics) : SceneSystem(FrameStage.UpdatesDone)
{
    protected override void OnFrame()
    {
        var step = Scene.Time.UnscaledDeltaTime;
        haptics.Update(step);
        analytics.Update(step);
    }
}
