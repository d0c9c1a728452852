namespace MoodRunner.Player;

/// <summary>Hand configurations by kind, and whether hands fire at all.</summary>
public sealed class HandData
{
    private readonly List<HandConfiguration> handConfigurations;

    public HandData(IEnumerable<HandConfiguration> configurations) => handConfigurations = [.. configurations];

    public HandData() : this([]) { }

    /// <summary>Re-applies the carried hand's shoot values every frame.</summary>
    public bool Debuger { get; set; }

    /// <summary>Hand emojis fire; otherwise they are carried but silent.</summary>
    public bool IsShoot { get; set; }

    public int CountEmoji => handConfigurations.Count;

    public IReadOnlyList<HandConfiguration> HandConfigurations => handConfigurations;

    /// <summary>The configuration of <paramref name="type"/> clamped into the configured range.</summary>
    public HandConfiguration GetEmojiConfigurations(TypeHand type)
    {
        var n = handConfigurations.Count;
        if (n == 0) throw new InvalidOperationException("HandData holds no configurations.");
        var k = Math.Clamp((int)type, 0, n - 1);
        for (var i = 0; i < n; i++)
            if ((int)handConfigurations[i].TypeHand == k) return handConfigurations[i];
        throw new InvalidOperationException($"HandData has no configuration for kind {k}.");
    }
}
