using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// The colour-blind safe colours (after Okabe and Ito): blue for good and orange for bad, which the common
/// red-green deficiencies still tell apart by hue and lightness, and a platform cycle whose neighbours
/// differ in lightness as well as hue.
/// </summary>
public static class SafePalette
{
    public static readonly Color Good = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Bad = new(0.95f, 0.56f, 0.08f);

    private static readonly Color[] Platforms =
    [
        new(0.90f, 0.62f, 0.00f),
        new(0.34f, 0.71f, 0.91f),
        new(0.94f, 0.89f, 0.26f),
        new(0.00f, 0.45f, 0.70f),
        new(0.84f, 0.37f, 0.00f),
        new(0.80f, 0.47f, 0.65f),
        new(0.00f, 0.62f, 0.45f),
    ];

    /// <summary>The colour of the <paramref name="index"/>th finish platform.</summary>
    public static Color Platform(int index) => Platforms[(int)((uint)index % (uint)Platforms.Length)];
}
