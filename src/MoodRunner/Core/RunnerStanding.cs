namespace MoodRunner.Core;

/// <summary>What the runner carries, as ranks of its smile (0 without one) and hand (-1 without one).</summary>
public readonly record struct RunnerStanding(int SmileRank, int HandRank);
