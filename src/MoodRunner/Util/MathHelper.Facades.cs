using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Util;

// The forms without a random source, for callers outside a scene (tests, tools): they draw from the current scene's.
public static partial class MathHelper
{
    public static float RandomSignF() => RandomSignF(Random);

    public static int RandomSignI() => RandomSignI(Random);

    public static Vector3 RandomVector() => RandomVector(Random);

    private static RandomSource Random =>
        Scene.Current?.Random ?? throw new InvalidOperationException("No scene is current on this thread.");
}
