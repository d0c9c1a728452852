using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>The runner: follows the track, reads the finger, keeps the camera on itself.</summary>
public sealed class PlayerController : Behaviour
{
    public Character Character { get; set; } = null!;

    public void Initialize() { }

    public void StartGame() { }
}
