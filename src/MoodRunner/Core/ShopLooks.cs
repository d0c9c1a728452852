namespace MoodRunner.Core;

/// <summary>
/// The looks on sale, by family; the first of each is free. A level pays about 50 to 99 times a
/// multiplier of 4 to 8, so the cheapest look is one or two levels' pay-out and the dearest several.
/// </summary>
public static class ShopLooks
{
    public static readonly ShopLook[] Runner =
    [
        new(LookFamily.Runner, 0, "classic", "CLASSIC", 0),
        new(LookFamily.Runner, 1, "sunset", "SUNSET", 600),
        new(LookFamily.Runner, 2, "mint", "MINT", 800),
        new(LookFamily.Runner, 3, "candy", "CANDY", 1200),
        new(LookFamily.Runner, 4, "neon", "NEON", 1600),
        new(LookFamily.Runner, 5, "chrome", "CHROME", 2000),
        new(LookFamily.Runner, 6, "gold", "GOLD", 2500),
    ];

    public static readonly ShopLook[] Bullet =
    [
        new(LookFamily.Bullet, 0, "mood", "MOOD", 0),
        new(LookFamily.Bullet, 1, "fire", "FIRE", 600),
        new(LookFamily.Bullet, 2, "ice", "ICE", 900),
        new(LookFamily.Bullet, 3, "toxic", "TOXIC", 1200),
        new(LookFamily.Bullet, 4, "plasma", "PLASMA", 1800),
    ];

    public static ShopLook[] Of(LookFamily family) => family == LookFamily.Runner ? Runner : Bullet;

    /// <summary>The index of the look named <paramref name="id"/> in <paramref name="family"/>; -1 when there is none.</summary>
    public static int IndexOf(LookFamily family, string id)
    {
        var looks = Of(family);
        for (var i = 0; i < looks.Length; i++)
            if (string.Equals(looks[i].Id, id, StringComparison.Ordinal)) return i;
        return -1;
    }
}
