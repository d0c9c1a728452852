namespace MoodRunner.Player;

/// <summary>Smile kinds by rank; from <see cref="Neutral"/> up they count as good.</summary>
public enum TypeSmile
{
    Embittered = 0,
    Angry = 1,
    Hot = 2,
    Cry = 3,
    Scary = 4,
    Irritated = 5,
    Sad = 6,
    Neutral = 7,
    Fine = 8,
    Good = 9,
    Nice = 10,
    Super = 11,
}
