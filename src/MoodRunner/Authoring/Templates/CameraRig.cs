using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Authoring.Templates;

/// <summary>The scene's following camera.</summary>
public static class CameraRig
{
    /// <summary>
    /// Creates the scene's camera rig: a camera with the third-person follower, placed where it trails a
    /// runner at the origin so the first frames need no long glide. The offset keeps the runner in the lower
    /// third of a portrait view with the track and the finish area ahead in sight.
    /// </summary>
    public static CameraThirdPerson Create(Scene scene)
    {
        var rig = scene.CreateObject("Main Camera");
        // The lens is a child, so a shake moves the view and never the follow.
        var lens = scene.CreateObject("Lens", rig.Transform);
        var camera = lens.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 400f });
        lens.AddComponent<CameraShake>();
        var follow = new CameraThirdPerson
        {
            PositionSmoothDamp = 0.12f,
            RotationSmoothDamp = 0.16f,
            // Far enough that a bend's next gates are on the camera's line before the runner turns in.
            LookAhead = 20f,
            LookAheadSmoothDamp = 0.15f,
            Offset = new Vector3(0f, 5.2f, -9f),
            OffsetLookAt = new Vector3(0f, 0.17f, 0f),
            TargetRotationSpeed = 5f,
        };
        rig.Transform.Position = follow.Offset;
        rig.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-follow.Offset) + follow.OffsetLookAt, Vector3.UnitY);
        rig.AddComponent(new CameraFraming { Camera = camera });
        return rig.AddComponent(follow);
    }
}
