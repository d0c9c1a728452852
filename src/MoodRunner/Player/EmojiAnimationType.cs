using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Feeds its animator the figure's animation number through the integer parameter "emoji" every frame.</summary>
public sealed class EmojiAnimationType : Behaviour
{
    private const string Parameter = "emoji";
    internal int _type;
    private Animator? an;

    public int Type => _type;

    protected override void OnStart() => an = GetComponent<Animator>();

    protected override void OnUpdate() => an?.SetInteger(Parameter, _type);
}
