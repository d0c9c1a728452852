using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>The visible runner that carries the emojis.</summary>
public sealed class Character : Behaviour
{
    public Smile? CurrentSmileEmoji { get; set; }

    public void ChangeSmileEmoji(TypeSmile type) { }
}
