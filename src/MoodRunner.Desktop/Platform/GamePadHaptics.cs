using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// Haptic patterns as gamepad rumble on the first pad: each pattern has its own motor strengths and length
/// (the low-frequency motor for weight, the high-frequency one for crispness). Nothing happens when no pad is
/// connected. <see cref="Update"/> ends a pulse when its time is up.
/// </summary>
public sealed class GamePadHaptics : IHaptics, IDisposable
{
    /// <summary>Left (low-frequency) and right (high-frequency) motor strength and seconds, per pattern.</summary>
    public static (float Low, float High, float Seconds) PulseOf(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => (0f, 0.25f, 0.03f),
        HapticPattern.LightImpact => (0.15f, 0.4f, 0.05f),
        HapticPattern.MediumImpact => (0.45f, 0.55f, 0.08f),
        HapticPattern.HeavyImpact => (0.9f, 0.8f, 0.12f),
        HapticPattern.Success => (0.35f, 0.7f, 0.22f),
        _ => (1f, 0.3f, 0.4f),  // failure: long and heavy
    };

    private float _remaining;
    private bool _rumbling;

    /// <summary>The last pattern sent to a connected pad, for diagnostics.</summary>
    public HapticPattern? LastPlayed { get; private set; }

    public void Play(HapticPattern pattern, bool fallBackToVibration = false)
    {
        if (!GamePad.GetState(PlayerIndex.One).IsConnected) return;
        var (low, high, seconds) = PulseOf(pattern);
        if (!GamePad.SetVibration(PlayerIndex.One, low, high)) return;
        _rumbling = true;
        _remaining = seconds;
        LastPlayed = pattern;
    }

    /// <summary>Advances the running pulse by <paramref name="realDelta"/> seconds.</summary>
    public void Update(float realDelta)
    {
        if (!_rumbling) return;
        _remaining -= realDelta;
        if (_remaining > 0f) return;
        Silence();
    }

    public void Dispose()
    {
        if (_rumbling) Silence();
    }

    private void Silence()
    {
        _rumbling = false;
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }
}
