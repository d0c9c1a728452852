using MoodRunner.Engine.Physics;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>Lowers the touching character's smile and hand one rank, once (or, under the challenge rule, fells a runner at the lowest rank).</summary>
public sealed class Trap : TrackBehaviour
{
    private bool active;

    /// <summary>The trap has been triggered.</summary>
    public bool Active => active;

    /// <summary>Raised when the character has touched the trap, after its emojis were lowered.</summary>
    public CueIds? SprungCue;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<Character>();
        if (character == null || active) return;
        active = true;
        Lower(character);
        Cue(SprungCue);
    }

    /// <summary>
    /// What any trap does to <paramref name="character"/>: its smile and its hand (if any) one rank lower, or,
    /// under the challenge rule, a runner already at the lowest rank falls.
    /// </summary>
    public static void Lower(Character character)
    {
        if (character.Falls()) return;
        var smile = character.CurrentSmileEmoji;
        if (smile != null) character.ChangeSmileEmoji((TypeSmile)(smile.Index - 1));
        var hand = character.CurrentHandEmoji;
        if (hand != null) character.ChangeHandEmoji((TypeHand)(hand.Index - 1));
    }
}
