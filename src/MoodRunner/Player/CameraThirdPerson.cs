using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>The camera rig that trails the runner.</summary>
public sealed class CameraThirdPerson : Behaviour
{
    public Camera? MainCamera => GetComponent<Camera>();
}
