namespace MoodRunner.Player;

/// <summary>Hand kinds by rank; from <see cref="Neutral"/> up they count as good.</summary>
public enum TypeHand
{
    Irritated = 0,
    Sad = 1,
    Neutral = 2,
    Fine = 3,
    Good = 4,
}
