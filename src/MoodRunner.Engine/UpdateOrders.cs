namespace MoodRunner.Engine;

/// <summary>The engine's bands of <see cref="Component.UpdateOrder"/>; the game's behaviours sit at 0 between them.</summary>
public static class UpdateOrders
{
    /// <summary>Components that move objects before anyone reads where they are: <see cref="Splines.SplineFollower"/>.</summary>
    public const int Movers = -100;

    /// <summary>The default, for the game's behaviours.</summary>
    public const int Default = 0;

    /// <summary>
    /// Components that present the frame's final state: <see cref="Rendering.ParticleSystem"/> (update),
    /// <see cref="Rendering.Animator"/> and <see cref="Audio.AudioSource"/> (after-update).
    /// </summary>
    public const int Presentation = 100;
}
