namespace MoodRunner.Core;

/// <summary>
/// What a win earned and what is now kept for its level: <paramref name="Level"/> is the level number played,
/// <paramref name="Template"/> its index in the level list; the bests are the stored ones after this win.
/// </summary>
public readonly record struct WinRecord(int Level, int Template, int Multiplier, int Stars, bool Gold, int BestStars, bool BestGold, int BestMultiplier);
