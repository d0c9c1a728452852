using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>
/// A short shake of the lens, on a child of the camera rig: the follow keeps its own pose, only the view
/// trembles. Runs on real time and never touches game time; none under reduced motion.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private float _amplitude;
    private float _duration;
    private float _left;

    /// <summary>Shakes by up to <paramref name="amplitude"/> units, fading out over <paramref name="duration"/> seconds; a stronger shake wins.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (GameData.MotionReducedIn(Scene)) return;
        if (_left > 0f && _amplitude * (_left / _duration) > amplitude) return;
        _amplitude = amplitude;
        _duration = MathF.Max(0.01f, duration);
        _left = _duration;
    }

    public bool IsShaking => _left > 0f;

    protected override void OnLateUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        var k = _amplitude * (_left / _duration);
        Transform.LocalPosition = new Vector3((Random.Value * 2f - 1f) * k, (Random.Value * 2f - 1f) * k, 0f);
    }
}
