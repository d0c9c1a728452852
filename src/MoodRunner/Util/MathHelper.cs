using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Util;

/// <summary>Sign and random-sign helpers. Random draws come from the current scene's random source.</summary>
public static class MathHelper
{
    public static int GetSign(int value) => value < 0 ? -1 : 1;

    public static float GetSign(float value) => value < 0f ? -1f : 1f;

    public static float RandomSignF() => Random.Value >= 0.5f ? 1f : -1f;

    public static int RandomSignI() => Random.Value >= 0.5f ? 1 : -1;

    /// <summary>Each axis: a random sign, then a magnitude in [0, 1], drawn in x, y, z order.</summary>
    public static Vector3 RandomVector()
    {
        var x = RandomSignF() * Random.Value;
        var y = RandomSignF() * Random.Value;
        var z = RandomSignF() * Random.Value;
        return new Vector3(x, y, z);
    }

    private static RandomSource Random =>
        Scene.Current?.Random ?? throw new InvalidOperationException("No scene is current on this thread.");
}
