using System.Runtime.CompilerServices;

namespace MoodRunner.Player;

/// <summary>Emoji configurations by kind, with the clamped lookup and the live-tuning switch.</summary>
public abstract class EmojiData<TKind, TConfig>(IEnumerable<TConfig> configurations)
    where TKind : struct, Enum
    where TConfig : class
{
    private readonly List<TConfig> _configurations = [.. configurations];

    /// <summary>Re-applies the carried emoji's shoot values every frame, so edits take effect while running.</summary>
    public bool Debuger { get; set; }

    public int CountEmoji => _configurations.Count;

    protected IReadOnlyList<TConfig> Configurations => _configurations;

    // The kinds are int enums; read without boxing, since live tuning looks up every frame.
    private static int Rank(TKind kind) => Unsafe.As<TKind, int>(ref kind);

    /// <summary>The kind a configuration describes.</summary>
    protected abstract TKind KindOf(TConfig configuration);

    /// <summary>
    /// The configuration of <paramref name="type"/> clamped into the configured range, so a step past either end
    /// keeps the end kind. The list holds one configuration per kind from 0 up (checked when it is loaded).
    /// </summary>
    public TConfig GetEmojiConfigurations(TKind type)
    {
        var n = _configurations.Count;
        if (n == 0) throw new InvalidOperationException($"{GetType().Name} holds no configurations.");
        var k = Math.Clamp(Rank(type), 0, n - 1);
        for (var i = 0; i < n; i++)
            if (Rank(KindOf(_configurations[i])) == k) return _configurations[i];
        throw new InvalidOperationException($"{GetType().Name} has no configuration for kind {k}.");
    }
}
