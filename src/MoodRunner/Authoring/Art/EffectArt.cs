/*
 * Builds the templates for one-shot particle effects and lists them by case-sensitive name. Burst
 * makes the single-system effects from a few numbers, while Confetti combines several systems
 * under one root. Both emit everything in one burst at time zero and return an AutoDeactivate on
 * the root, whose delay must outlast the longest particle life. Changing a lifetime therefore
 * means checking that delay too.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring.Art;

/// <summary>The visual effects, made with the engine's particle systems: each plays once when its pooled copy is activated and then hides itself.</summary>
internal static class EffectArt
{
    /// <summary>Effect templates by the names the effect list uses.</summary>
    public static IReadOnlyDictionary<string, Template<Component>> Effects { get; } = new Dictionary<string, Template<Component>>(StringComparer.Ordinal)
    {
        ["spark"] = Burst("Spark", 10, new Color(1f, 0.9f, 0.45f), 0.25f, new FloatRange(3f, 6f), new FloatRange(0.06f, 0.12f), 60f, 0.3f, additive: true),
        ["burstGood"] = Burst("Burst Good", 26, new Color(0.35f, 0.95f, 0.45f), 0.6f, new FloatRange(3f, 7f), new FloatRange(0.12f, 0.24f), 80f, 0.8f, additive: true),
        ["burstBad"] = Burst("Burst Bad", 26, new Color(1f, 0.32f, 0.28f), 0.6f, new FloatRange(3f, 7f), new FloatRange(0.12f, 0.24f), 80f, 0.8f, additive: true),
        ["smoke"] = Burst("Smoke", 14, new Color(0.55f, 0.5f, 0.6f, 0.8f), 0.9f, new FloatRange(0.6f, 1.6f), new FloatRange(0.35f, 0.7f), 50f, -0.05f, additive: false),
        ["puff"] = Burst("Puff", 16, new Color(0.95f, 0.95f, 0.9f, 0.85f), 0.5f, new FloatRange(1.5f, 3f), new FloatRange(0.18f, 0.36f), 85f, 0.1f, additive: false),
        ["shatter"] = Burst("Shatter", 20, new Color(1f, 0.96f, 0.86f), 0.7f, new FloatRange(3f, 6f), new FloatRange(0.12f, 0.22f), 70f, 1.4f, additive: false),
        ["sparkle"] = Burst("Sparkle", 12, new Color(1f, 0.85f, 0.3f), 0.5f, new FloatRange(1.5f, 3.5f), new FloatRange(0.08f, 0.16f), 70f, 0.4f, additive: true),
        ["confetti"] = Confetti(),
    };

    /// <summary>
    /// The life argument is the longest a particle lasts: each starts with between 60% and 100% of
    /// it. For the spark, 0.25 gives lives of 0.15 to 0.25 seconds, and the root hides after 0.4.
    /// </summary>
    private static Template<Component> Burst(string name, int count, Color color, float life, FloatRange speed, FloatRange size, float angle, float gravity, bool additive) =>
        new(name, s =>
        {
            var root = s.CreateObject(name);
            var particles = root.AddComponent(new ParticleSystem
            {
                PlayOnAwake = true,
                Looping = false,
                Duration = 0.1f,
                RateOverTime = 0f,
                StartLifetime = new FloatRange(life * 0.6f, life),
                StartSpeed = speed,
                StartSize = size,
                StartColor = color,
                GravityModifier = gravity,
                ShapeAngle = angle,
                ShapeRadius = 0.2f,
                Additive = additive,
                MaxParticles = count + 4,
                ColorOverLifetime = new ColorGradient(color, color with { A = 0f }),
            });
            // With RateOverTime at zero and looping off, this burst is the only source of
            // particles; MaxParticles leaves room for four more than it emits.
            particles.Bursts.Add(new ParticleBurst(0f, count));
            // The extra 0.15 seconds lets the last particles finish fading to zero alpha before
            // the object is hidden.
            return root.AddComponent(new AutoDeactivate { Seconds = life + 0.15f });
        });

    // Bright pieces thrown high over the finish, falling slowly.
    private static Template<Component> Confetti() => new("Confetti", static s =>
    {
        var root = s.CreateObject("Confetti");
        Color[] colours = [new(1f, 0.3f, 0.35f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.45f, 0.95f, 0.45f)];
        // A system has one start colour here, so each colour gets its own child: four systems of
        // 20 pieces, 80 in all.
        foreach (var c in colours)
        {
            var part = s.CreateObject("Pieces", root.Transform).AddComponent(new ParticleSystem
            {
                PlayOnAwake = true,
                Looping = false,
                Duration = 0.1f,
                RateOverTime = 0f,
                StartLifetime = new FloatRange(1.2f, 1.8f),
                StartSpeed = new FloatRange(6f, 11f),
                StartSize = new FloatRange(0.12f, 0.2f),
                StartColor = c,
                GravityModifier = 0.5f,
                ShapeAngle = 35f,
                ShapeRadius = 1.5f,
                MaxParticles = 24,
            });
            part.Bursts.Add(new ParticleBurst(0f, 20));
            // Keeps each child at the root's own position, so the colours burst from the same
            // place and mix.
            part.Transform.LocalPosition = Vector3.Zero;
        }
        // One timer on the root covers the four systems; its 2 seconds exceed the longest piece
        // life of 1.8, so raise both together.
        return root.AddComponent(new AutoDeactivate { Seconds = 2f });
    });
}
