namespace MoodRunner.Player;

/// <summary>Smile configurations by kind, and the outline switches shared with hands.</summary>
public sealed class SmileData(IEnumerable<SmileConfiguration> configurations) : EmojiData<TypeSmile, SmileConfiguration>(configurations)
{
    public SmileData() : this([]) { }

    /// <summary>Emojis (smiles and hands) wear their kind's outline material.</summary>
    public bool OutlineSmile { get; set; }

    /// <summary>Bullets wear the outline material of the emoji that fired them.</summary>
    public bool OutlineBullet { get; set; }

    public IReadOnlyList<SmileConfiguration> EmojiConfigurations => Configurations;

    protected override TypeSmile KindOf(SmileConfiguration configuration) => configuration.TypeSmile;
}
