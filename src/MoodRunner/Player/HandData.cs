namespace MoodRunner.Player;

/// <summary>Hand configurations by kind, and whether hands fire at all.</summary>
public sealed class HandData(IEnumerable<HandConfiguration> configurations) : EmojiData<TypeHand, HandConfiguration>(configurations)
{
    public HandData() : this([]) { }

    /// <summary>Hand emojis fire; otherwise they are carried but silent.</summary>
    public bool IsShoot { get; set; }

    public IReadOnlyList<HandConfiguration> HandConfigurations => Configurations;

    protected override TypeHand KindOf(HandConfiguration configuration) => configuration.TypeHand;
}
