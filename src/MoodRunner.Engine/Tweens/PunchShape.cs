using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>The shape every punch follows.</summary>
internal static class PunchShape
{
    internal static int Halves(int vibrato, float duration) => Math.Max(2, (int)MathF.Round(vibrato * duration * 2f));

    internal static float BackSwing(float elasticity) => -Math.Clamp(elasticity, 0f, 1f);

    /// <summary>The punched value at eased progress <paramref name="progress"/>: the start itself at or outside 0 and 1.</summary>
    internal static Vector3 At(Vector3 start, Vector3 punch, int halves, float backSwing, float progress)
    {
        if (progress <= 0f || progress >= 1f) return start;
        // Half-swings: the first goes out along the punch, each later one alternates side and fades.
        var phase = progress * halves;
        var k = (int)phase;
        var side = (k & 1) == 0 ? 1f : backSwing;
        var fade = 1f - k / (float)halves;
        return start + punch * (side * fade * MathF.Sin(MathF.PI * (phase - k)));
    }
}
