namespace MoodRunner.Bots;

/// <summary>One finished level: its number, the multiplier reached, and the kinds carried over the finish line.</summary>
public readonly record struct FinishResult(int Level, int Multiplier, Player.TypeSmile Smile, Player.TypeHand? Hand);
