using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Util;

/// <summary>
/// Sign and random-sign helpers. Random draws come from the given random source, or without one (for callers
/// outside a scene, MathHelper.Facades.cs) from the current scene's.
/// </summary>
public static partial class MathHelper
{
    public static int GetSign(int value) => value < 0 ? -1 : 1;

    public static float GetSign(float value) => value < 0f ? -1f : 1f;

    public static float RandomSignF(RandomSource random) => random.Value >= 0.5f ? 1f : -1f;

    public static int RandomSignI(RandomSource random) => random.Value >= 0.5f ? 1 : -1;

    /// <summary>Each axis: a random sign, then a magnitude in [0, 1], drawn in x, y, z order.</summary>
    public static Vector3 RandomVector(RandomSource random)
    {
        var x = RandomSignF(random) * random.Value;
        var y = RandomSignF(random) * random.Value;
        var z = RandomSignF(random) * random.Value;
        return new Vector3(x, y, z);
    }
}
