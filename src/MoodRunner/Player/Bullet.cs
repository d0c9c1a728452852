using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>A projectile flying straight ahead until it hits something or leaves its range.</summary>
public sealed class Bullet : Behaviour
{
}
