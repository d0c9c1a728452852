using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// Reads the sound table (sounds.json) and the effect list (effects.json). A malformed file, a sound, clip
/// or effect that the game does not make, a name listed twice, or a value out of range fails with the
/// file, the JSON path and the problem. The clips and effects the game makes are handed in by the composition.
/// </summary>
public static class FeedbackReader
{
    public const string SoundsFile = "sounds.json";
    public const string EffectsFile = "effects.json";

    /// <summary>Reads the sound table; <paramref name="clips"/> are the clips it may name.</summary>
    public static SFXData ReadSounds(string dataFolder, IReadOnlyDictionary<string, AudioClip> clips)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, SoundsFile));
        c.Object(c.Root, "$", "sounds");
        var entries = new List<SFXDBEntry>();
        var i = 0;
        foreach (var e in c.Array(c.Member(c.Root, "$", "sounds"), "$.sounds", 1, 256))
        {
            var p = $"$.sounds[{i++}]";
            c.Object(e, p, "name", "clip", "volume", "pitch", "jitter");
            var clipName = c.String(c.Member(e, p, "clip"), p + ".clip", 40);
            if (!clips.TryGetValue(clipName, out var clip))
                throw c.Error(p + ".clip", $"no clip named '{clipName}' (known: {string.Join(", ", clips.Keys)})");
            // The sound pool plays the entries by SFXType: any other name would leave it without its table.
            var name = c.Enum<SFXType>(c.Member(e, p, "name"), p + ".name").ToString();
            if (entries.Exists(x => x.Name == name)) throw c.Error(p + ".name", $"'{name}' is listed twice");
            entries.Add(new SFXDBEntry
            {
                Name = name,
                AudioClip = clip,
                Volume = c.Has(e, "volume") ? c.Number(c.Member(e, p, "volume"), p + ".volume", 0f, 1f) : 1f,
                Pitch = c.Has(e, "pitch") ? c.Number(c.Member(e, p, "pitch"), p + ".pitch", -1f, 3f) : 0f,
                Jitter = c.Has(e, "jitter") ? c.Number(c.Member(e, p, "jitter"), p + ".jitter", 0f, 0.5f) : 0f,
            });
        }
        return new SFXData { Entries = entries };
    }

    /// <summary>Reads the effect list; <paramref name="effects"/> are the effect templates it may name.</summary>
    public static VFXData ReadEffects(string dataFolder, IReadOnlyDictionary<string, Template<Component>> effects)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, EffectsFile));
        c.Object(c.Root, "$", "effects");
        var entries = new List<VFXDBEntry>();
        var i = 0;
        foreach (var e in c.Array(c.Member(c.Root, "$", "effects"), "$.effects", 1, 64))
        {
            var p = $"$.effects[{i++}]";
            c.Object(e, p, "name", "effect", "poolSize");
            var effect = c.String(c.Member(e, p, "effect"), p + ".effect", 40);
            if (!effects.TryGetValue(effect, out var template))
                throw c.Error(p + ".effect", $"no effect named '{effect}' (known: {string.Join(", ", effects.Keys)})");
            var name = c.String(c.Member(e, p, "name"), p + ".name", 60);
            if (entries.Exists(x => x.Name == name)) throw c.Error(p + ".name", $"'{name}' is listed twice");
            entries.Add(new VFXDBEntry
            {
                Name = name,
                Prefab = template,
                PoolSize = c.Has(e, "poolSize") ? c.Integer(c.Member(e, p, "poolSize"), p + ".poolSize", 1, 64) : 6,
            });
        }
        return new VFXData { Entries = entries };
    }
}
