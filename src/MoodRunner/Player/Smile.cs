namespace MoodRunner.Player;

public sealed class Smile : Emoji
{
    public TypeSmile CurrentTypeSmile { get; set; }
}
