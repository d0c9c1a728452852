using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Track;

/// <summary>
/// Hoists the finish banner and its label out of the picture as the runner reaches the line. The band hangs
/// under the following camera's height, so on the approach it reads below the horizon and the HUD's bars;
/// it rises before the camera is close enough for it to come between the camera and the runner. The line,
/// its posts and its contact stay where they are.
/// </summary>
public sealed class FinishBanner : Behaviour
{
    /// <summary>
    /// The camera's distance to the band's middle at which it rises: the following camera trails the runner
    /// by about 10.4, so this is the runner at the line.
    /// </summary>
    public const float LiftDistance = 10.5f;

    public const float LiftHeight = 6f;
    public const float LiftSeconds = 0.3f;

    /// <summary>The object carrying the band and its label.</summary>
    public required Transform banner;

    public bool Lifted { get; private set; }

    protected override void OnLateUpdate()
    {
        if (Lifted || Scene.Render.MainCamera is not { } camera) return;
        if (Vector3.DistanceSquared(camera.Transform.Position, banner.Position) > LiftDistance * LiftDistance) return;
        Lifted = true;
        banner.LocalMoveYTo(banner.LocalPosition.Y + LiftHeight, LiftSeconds).SetEase(Ease.OutQuad);
    }
}
