using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>A first-person camera marker; it has no behaviour.</summary>
public sealed class CameraFirstPerson : Behaviour;
