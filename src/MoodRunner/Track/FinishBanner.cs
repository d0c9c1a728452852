using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Track;

/// <summary>
/// Hoists the finish banner and its label out of the picture as the following camera comes up to the line,
/// so the band never sweeps across the HUD at the top of the screen; the line, its posts and its contact
/// stay where they are.
/// </summary>
public sealed class FinishBanner : Behaviour
{
    /// <summary>Height on the screen, as a share from the bottom, that the band's top edge may reach before it rises.</summary>
    public const float LiftAtScreenHeight = 0.85f;

    public const float LiftHeight = 5f;
    public const float LiftSeconds = 0.3f;

    /// <summary>Half the band's height, from its middle to its top edge.</summary>
    public float halfHeight = 0.45f;

    /// <summary>The object carrying the band and its label.</summary>
    public required Transform banner;

    public bool Lifted { get; private set; }

    protected override void OnLateUpdate()
    {
        if (Lifted || Scene.Render.MainCamera is not { } camera) return;
        var top = camera.WorldToScreenPoint(banner.Position + Vector3.UnitY * halfHeight);
        // Only a camera looking at the band from before the line counts.
        if (top.Z <= 0f || top.Y < camera.PixelHeight * LiftAtScreenHeight) return;
        Lifted = true;
        banner.LocalMoveYTo(banner.LocalPosition.Y + LiftHeight, LiftSeconds).SetEase(Ease.OutQuad);
    }
}
