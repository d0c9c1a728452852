namespace MoodRunner.Track;

/// <summary>One theme band's finish: how many platforms, and how many hits the first platform's blocks take and each next one's more.</summary>
public readonly record struct FactorBand(int Platforms, int StartNumDamage, int AddCountDamage);
