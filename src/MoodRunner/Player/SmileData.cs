namespace MoodRunner.Player;

/// <summary>Smile configurations by kind, and the outline and live-tuning switches shared with hands.</summary>
public sealed class SmileData
{
    private readonly List<SmileConfiguration> _emojiConfigurations;

    public SmileData(IEnumerable<SmileConfiguration> configurations) => _emojiConfigurations = [.. configurations];

    public SmileData() : this([]) { }

    /// <summary>Re-applies the carried emoji's shoot values every frame, so edits take effect while running.</summary>
    public bool Debuger { get; set; }

    /// <summary>Emojis (smiles and hands) wear their kind's outline material.</summary>
    public bool OutlineSmile { get; set; }

    /// <summary>Bullets wear the outline material of the emoji that fired them.</summary>
    public bool OutlineBullet { get; set; }

    public int CountEmoji => _emojiConfigurations.Count;

    public IReadOnlyList<SmileConfiguration> EmojiConfigurations => _emojiConfigurations;

    /// <summary>
    /// The configuration of <paramref name="type"/> clamped into the configured range, so a step past either end
    /// keeps the end kind. The list holds one configuration per kind from 0 up (checked when it is loaded).
    /// </summary>
    public SmileConfiguration GetEmojiConfigurations(TypeSmile type)
    {
        var n = _emojiConfigurations.Count;
        if (n == 0) throw new InvalidOperationException("SmileData holds no configurations.");
        var k = Math.Clamp((int)type, 0, n - 1);
        for (var i = 0; i < n; i++)
            if ((int)_emojiConfigurations[i].TypeSmile == k) return _emojiConfigurations[i];
        throw new InvalidOperationException($"SmileData has no configuration for kind {k}.");
    }
}
