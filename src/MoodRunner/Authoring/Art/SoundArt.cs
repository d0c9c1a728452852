using System.Runtime.CompilerServices;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// The game's sounds, synthesised once: short effect clips made of enveloped tones and noise, and a
/// looping tune per theme. Everything is mono at 22,050 Hz.
/// </summary>
public static class SoundArt
{
    public const int Rate = 22050;

    /// <summary>Effect clips by the names the sound table uses.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => _effects.Value;

    // Made once however many threads ask at once (each composed scene starts its theme's tune on a pool
    // thread): the others wait for it and get the same clips.
    private static readonly Lazy<Dictionary<string, AudioClip>> _effects = new(MakeEffects);
    private static readonly Lazy<AudioClip>[] _music = [new(() => Tune(0)), new(() => Tune(1)), new(() => Tune(2))];

    /// <summary>The looping tune of theme <paramref name="theme"/> (0 meadow, 1 desert, 2 snowfield), made on first use.</summary>
    public static AudioClip Music(int theme) => _music[Math.Clamp(theme, 0, 2)].Value;

    /// <summary>One effect: its name, its length in seconds and its wave; a noisy one is handed its own noise stream.</summary>
    private sealed record EffectRecipe(string Name, float Length, Func<Noise, float, float> Wave, bool Noisy = false);

    private static readonly float[] FanfareRise = [523.25f, 659.25f, 783.99f];
    private const uint NoiseSeed = 11;

    // A class of its own, so that its start (a delegate per effect) is not waited for by the tunes.
    private static class EffectTable
    {
        private static readonly float[] PassGoodNotes = [523.25f, 659.25f, 783.99f, 1046.5f];
        private static readonly float[] PassBadNotes = [392f, 311.13f, 261.63f];

        // The noisy effects once drew from one stream in this order; each now gets a stream started where that one
        // would have stood, so the effects are made side by side and sound as they always did.
        public static readonly EffectRecipe[] Recipes =
        [
            new("spawn1", 0.14f, static (_, t) => Sine(Sweep(t, 0.14f, 620f, 940f)) * Decay(t, 0.14f, 6f)),
            new("spawn2", 0.12f, static (_, t) => Sine(Sweep(t, 0.12f, 880f, 1320f)) * Decay(t, 0.12f, 7f)),
            new("spawn3", 0.16f, static (_, t) => Sine(Sweep(t, 0.16f, 420f, 630f)) * Decay(t, 0.16f, 5f)),
            new("shot", 0.07f, static (noise, t) => (Sine(Sweep(t, 0.07f, 1500f, 700f)) * 0.8f + noise.Next() * 0.08f) * Decay(t, 0.07f, 9f), Noisy: true),
            new("gateHit", 0.06f, static (_, t) => Triangle(1250f * t) * Decay(t, 0.06f, 10f)),
            new("passGood", 0.36f, static (_, t) => Notes(t, 0.09f, PassGoodNotes) * Decay(t, 0.36f, 2.5f)),
            new("passBad", 0.36f, static (_, t) => Soft(Notes(t, 0.12f, PassBadNotes)) * Decay(t, 0.36f, 2.5f)),
            new("enemyHit", 0.09f, static (noise, t) => (Sine(Sweep(t, 0.09f, 260f, 160f)) + noise.Next() * 0.25f) * Decay(t, 0.09f, 8f), Noisy: true),
            new("enemyTaken", 0.28f, static (noise, t) => (Sine(Sweep(t, 0.28f, 500f, 1100f)) * 0.7f + noise.Next() * 0.2f * Decay(t, 0.28f, 9f)) * Decay(t, 0.28f, 3f), Noisy: true),
            new("trap", 0.32f, static (_, t) => Soft(Square(Sweep(t, 0.32f, 140f, 90f))) * Decay(t, 0.32f, 3f)),
            new("blockHit", 0.07f, static (_, t) => (Sine(330f * t) + 0.4f * Sine(990f * t)) * Decay(t, 0.07f, 12f)),
            new("blockBreak", 0.26f, static (noise, t) => (noise.Next() * 0.6f + Sine(Sweep(t, 0.26f, 200f, 90f)) * 0.5f) * Decay(t, 0.26f, 5f), Noisy: true),
            new("coin", 0.26f, static (_, t) => (Sine(1318.5f * t) + 0.5f * Sine(1975.5f * t)) * Decay(t, 0.26f, 4f)),
            new("platform", 0.18f, static (_, t) => (Sine(880f * t) + 0.3f * Sine(1760f * t)) * Decay(t, 0.18f, 4f)),
            new("fanfare", 1.3f, static (_, t) => Fanfare(t)),
            new("tap", 0.035f, static (_, t) => Triangle(1000f * t) * Decay(t, 0.035f, 8f)),
            // A bell: a high tone with a fifth above it and a quick sparkle; the win screen raises its pitch star by star.
            new("star", 0.4f, static (_, t) => (Sine(1046.5f * t) + 0.45f * Sine(1568f * t) + 0.2f * Sine(Sweep(t, 0.4f, 3136f, 4186f)) * Decay(t, 0.4f, 14f)) * Decay(t, 0.4f, 5f)),
            new("switch", 0.08f, static (_, t) => Triangle((t < 0.04f ? 800f : 1200f) * t) * Decay(t % 0.04f, 0.04f, 8f)),
        ];
    }

    private static Dictionary<string, AudioClip> MakeEffects()
    {
        // The tunes' code is compiled on its first call, whatever the build; compiling it now, beside the
        // effects, takes that wait off the first tune.
        // The batch sine is compiled on a worker of its own, beside the block that calls it.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmSines(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmTunes(), null);
        // Where each noisy effect's stream starts: one draw per sample of the noisy effects before it.
        var skips = new int[EffectTable.Recipes.Length];
        for (int i = 0, drawn = 0; i < EffectTable.Recipes.Length; i++)
        {
            skips[i] = drawn;
            if (EffectTable.Recipes[i].Noisy) drawn += SampleCount(EffectTable.Recipes[i].Length);
        }
        // The longest first, so the last to start are short ones and the workers finish together.
        var order = new int[EffectTable.Recipes.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, static (a, b) => EffectTable.Recipes[b].Length != EffectTable.Recipes[a].Length ? EffectTable.Recipes[b].Length.CompareTo(EffectTable.Recipes[a].Length) : a.CompareTo(b));
        var clips = new AudioClip[EffectTable.Recipes.Length];
        void Make(int item)
        {
            var i = order[item];
            var recipe = EffectTable.Recipes[i];
            var noise = new Noise(NoiseSeed);
            if (recipe.Noisy) noise.Skip(skips[i]);
            var wave = recipe.Wave;
            clips[i] = Clip(recipe.Name, recipe.Length, (t, _) => wave(noise, t));
        }
        SideBySide(clips.Length, Make);
        var effects = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in clips) effects.Add(clip.Name, clip);
        return effects;
    }

    private static int SampleCount(float length) => (int)(length * Rate);

    /// <summary>Phase in cycles of a tone sweeping from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="length"/> seconds.</summary>
    public static float Sweep(float t, float length, float from, float to) => t * (from + (to - from) * 0.5f * t / length);

    public static float Sine(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    public static float Triangle(float cycles) => 4f * MathF.Abs(cycles - MathF.Floor(cycles + 0.5f)) - 1f;

    public static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    // A square or stack of tones softened so it buzzes rather than rasps.
    public static float Soft(float x) => MathF.Tanh(1.5f * x) * 0.7f;

    /// <summary>A quick attack and an exponential fall to silence at the clip's end.</summary>
    public static float Decay(float t, float length, float speed)
    {
        var attack = MathF.Min(1f, t / 0.004f);
        var tail = MathF.Min(1f, (length - t) / 0.01f);
        return attack * MathF.Exp(-speed * t / length * 2f) * MathF.Max(0f, tail);
    }

    // Each note for its share of the clip, a little bell on each.
    private static float Notes(float t, float each, float[] freqs)
    {
        var i = Math.Min((int)(t / each), freqs.Length - 1);
        var local = t - i * each;
        var f = freqs[i];
        return (Sine(f * t) + 0.3f * Sine(2f * f * t)) * MathF.Exp(-6f * local) * 0.8f;
    }

    private static float Fanfare(float t)
    {
        if (t < 0.45f) return Notes(t, 0.15f, FanfareRise) * 0.9f;
        var local = t - 0.45f;
        var chord = Sine(523.25f * t) + Sine(659.25f * t) + Sine(783.99f * t) + 0.5f * Sine(1046.5f * t);
        var fade = MathF.Min(1f, (1.3f - t) / 0.2f);
        return chord * 0.3f * MathF.Exp(-1.6f * local) * fade;
    }

    // How hard the effects are driven into the saturation: 1 barely, 3 clearly gritty.
    private const float Drive = 3.4f;

    // Compiled optimised at once, even where the game is precompiled: its loop calls the wave per sample, which
    // unoptimised code would do for most of the effects. The tunes' warm-up outlasts this compile.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Clip(string name, float length, Func<float, int, float> wave)
    {
        var n = SampleCount(length);
        var samples = new float[n];
        var peak = 0f;
        for (var i = 0; i < n; i++)
        {
            samples[i] = wave(i / (float)Rate, i);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        // Every effect peaks at the same level, -1 dBFS; the table's volume sets how loud it plays. A gentle
        // saturation first lifts the body and the tail of each sound against its attack, so short effects
        // carry in the mix without peaking higher.
        if (peak > 0f)
        {
            var norm = 0.9f / MathF.Tanh(Drive);
            for (var i = 0; i < n; i++) samples[i] = MathF.Tanh(Drive * samples[i] / peak) * norm;
        }
        return new AudioClip(name, samples, 1, Rate);
    }

    /// <summary>
    /// A theme's tune: its key's eight chords, its tempo and its voices. The tune is sixteen bars, the eight
    /// chords twice: the second time the bass walks on the off-beats and the arpeggio turns, an octave up.
    /// The lead is a sum of sine partials (ratio to the note, weight), the first of weight 1; none makes it a
    /// softened square.
    /// </summary>
    private sealed record TuneStyle(float[][] Chords, float Bpm, (float Ratio, float Weight)[] Lead, float LeadOctave, float BassLevel)
    {
        public float Beat => 60f / Bpm;
    }

    // Meadow: C major at 112, a round pluck. Desert: D minor at 96, a reedy softened square an octave lower.
    // Snowfield: E minor at 126, a glassy bell.
    private static readonly TuneStyle[] Styles =
    [
        new([[261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f],
             [261.63f, 329.63f, 392f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [261.63f, 329.63f, 392f]],
            112f, [(1f, 1f), (2f, 0.3f)], 2f, 0.35f),
        new([[293.66f, 349.23f, 440f], [261.63f, 329.63f, 392f], [233.08f, 293.66f, 349.23f], [261.63f, 329.63f, 392f],
             [293.66f, 349.23f, 440f], [196f, 233.08f, 293.66f], [220f, 277.18f, 329.63f], [293.66f, 349.23f, 440f]],
            96f, [], 1f, 0.4f),
        new([[329.63f, 392f, 493.88f], [261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f], [293.66f, 369.99f, 440f],
             [329.63f, 392f, 493.88f], [220f, 261.63f, 329.63f], [246.94f, 311.13f, 369.99f], [329.63f, 392f, 493.88f]],
            126f, [(1f, 1f), (2.76f, 0.45f), (5.4f, 0.2f)], 2f, 0.3f),
    ];

    private const int TuneBars = 16;

    /// <summary>Seconds before the tune of <paramref name="theme"/> repeats.</summary>
    public static float TuneLength(int theme) => TuneBars * 4 * Styles[Math.Clamp(theme, 0, 2)].Beat;

    private static AudioClip Tune(int theme) => new("Music " + theme, Leveled(Styles[theme], (int)(TuneLength(theme) * Rate)), 1, Rate);

    private const int TuneSlices = 16;

    // One short tune of a few blocks, thrown away: the first real tune then runs code compiled already.
    private static void WarmTunes() => Leveled(Styles[0], 2 * TuneBlock.Length + 3);

    // Enough phases for two vectors of the widest kind and a tail. No Vector<T> here: code that names it is
    // not precompiled, and this would be compiled first.
    private static void WarmSines() => SineBatch.Sin2Pi(new float[33], new float[33]);

    /// <summary>The tune of <paramref name="theme"/> as mixed, before it is brought to its peak and faded at the ends.</summary>
    internal static float[] TuneMix(int theme) => Mixed(Styles[theme], (int)(TuneLength(theme) * Rate), out _);

    /// <summary><paramref name="n"/> samples of a tune, brought to its peak and faded at both ends.</summary>
    private static float[] Leveled(TuneStyle style, int n)
    {
        var samples = Mixed(style, n, out var peak);
        // Every tune peaks at the same level, near full scale; the music source's volume sets it under the effects.
        if (peak > 0f)
        {
            var gain = 0.9f / peak;
            SideBySide(TuneSlices, slice => TuneBlock.Scale(samples.AsSpan(SliceStart(n, slice), SliceStart(n, slice + 1) - SliceStart(n, slice)), gain));
        }
        // A short fade at both ends so the loop joins without a click.
        var edge = Math.Min(Rate / 100, n / 2);
        for (var i = 0; i < edge; i++)
        {
            var k = i / (float)edge;
            samples[i] *= k;
            samples[n - 1 - i] *= k;
        }
        return samples;
    }

    private static int SliceStart(int n, int slice) => (int)((long)n * slice / TuneSlices);

    private static float[] Mixed(TuneStyle style, int n, out float peak)
    {
        var samples = new float[n];
        var peaks = new float[TuneSlices];
        // Each sample depends on its own time only, so slices of the tune are made side by side.
        SideBySide(TuneSlices, slice =>
        {
            var block = new TuneBlock(style);
            for (int i = SliceStart(n, slice), end = SliceStart(n, slice + 1); i < end; i += TuneBlock.Length)
                block.Make(i, samples.AsSpan(i, Math.Min(TuneBlock.Length, end - i)));
            peaks[slice] = block.Peak;
        });
        peak = 0f;
        foreach (var p in peaks) peak = MathF.Max(peak, p);
        return samples;
    }

    /// <summary>
    /// Sample <paramref name="i"/> of <see cref="TuneMix"/> made alone, tone by tone with <see cref="Sine"/>: the
    /// plain statement of the tune that the batches must match (to a unit in the last place of each sine).
    /// </summary>
    internal static float TuneSampleAlone(int theme, int i)
    {
        var style = Styles[theme];
        var t = i / (float)Rate;
        var b = t / style.Beat;
        var barIndex = (int)(b / 4f);
        var again = barIndex / style.Chords.Length % 2 == 1;
        var chord = style.Chords[barIndex % style.Chords.Length];
        var inBeat = b - MathF.Floor(b);
        var offBeat = again && inBeat >= 0.5f;
        var bassNote = offBeat ? chord[2] * 0.5f : chord[0] * 0.5f;
        var bassPhase = offBeat ? inBeat - 0.5f : inBeat;
        var bass = Sine(bassNote * t) * MathF.Exp(-3f * bassPhase * (offBeat ? 2f : 1f)) * style.BassLevel * (offBeat ? 0.7f : 1f);
        var pad = (Sine(chord[0] * t) + Sine(chord[1] * t) + Sine(chord[2] * t)) * 0.05f;
        var step = (int)(b * 2f);
        var order = again ? Turn : Up;
        var k = order[step % order.Length];
        var note = (k == 3 ? chord[0] * 2f : chord[k]) * style.LeadOctave * (again ? 2f : 1f);
        var inStep = b * 2f - MathF.Floor(b * 2f);
        var voice = style.Lead.Length == 0 ? Soft(Square(note * t)) * 0.8f : 0f;
        for (var p = 0; p < style.Lead.Length; p++) voice += style.Lead[p].Weight * Sine(style.Lead[p].Ratio * note * t);
        var pluck = voice * MathF.Exp(-5f * inStep) * (again ? 0.09f : 0.12f);
        return bass + pad + pluck;
    }

    /// <summary>
    /// Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1, the caller and a few pool threads each
    /// taking the next item until none is left. The caller waits for the items, not for the helpers: one that
    /// starts late (a pool busy reading the content) finds nothing left and the caller has done the work.
    /// Plain work items rather than Parallel.For, whose machinery costs more to compile at start-up than it saves.
    /// </summary>
    private static void SideBySide(int count, Action<int> body)
    {
        var next = -1;
        var done = 0;
        Exception? fault = null;
        var finished = new ManualResetEventSlim(count == 0);
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                try
                {
                    body(i);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref fault, e, null);
                }
                if (Interlocked.Increment(ref done) == count) finished.Set();
            }
        }
        var helpers = Math.Min(Environment.ProcessorCount, Math.Min(count, 8)) - 1;
        for (var h = 0; h < helpers; h++) ThreadPool.UnsafeQueueUserWorkItem(static work => work(), Work, preferLocal: false);
        Work();
        finished.Wait();
        if (fault != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
    }

    // Arpeggio orders: straight up the first time, up and back (reaching the octave) on the repeat.
    private static readonly int[] Up = [0, 1, 2, 0, 1, 2, 0, 1];
    private static readonly int[] Turn = [0, 1, 2, 3, 2, 1, 2, 3];

    /// <summary>
    /// Makes a tune a block of samples at a time: each sample's notes, envelopes and the phases of its tones
    /// one by one, then all the block's sines in one batch (<see cref="SineBatch"/>), then the mix, in the same
    /// steps and order of float arithmetic as a sample made alone.
    /// </summary>
    private sealed class TuneBlock(TuneStyle style)
    {
        public const int Length = 512;

        // Tones per sample: the bass, the three notes of the pad, then the lead's partials.
        private readonly int _tones = 4 + style.Lead.Length;
        private readonly float[] _phases = new float[Length * (4 + style.Lead.Length)];
        private readonly float[] _sines = new float[Length * (4 + style.Lead.Length)];
        private readonly float[] _bassFall = new float[Length];
        private readonly float[] _bassLevel = new float[Length];
        private readonly float[] _pluckFall = new float[Length];
        private readonly float[] _pluckLevel = new float[Length];
        private readonly float[] _note = new float[Length];
        private readonly float[] _time = new float[Length];

        /// <summary>The largest magnitude of the samples made so far.</summary>
        public float Peak { get; private set; }

        public static void Scale(Span<float> samples, float gain)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }

        // Made while the window opens: compiled optimised at once rather than run unoptimised for most of the tune.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Make(int start, Span<float> output)
        {
            var count = output.Length;
            var lead = style.Lead;
            var beat = style.Beat;
            var chords = style.Chords;
            // The bar and the arpeggio's step change every few thousand samples: what follows from them is
            // worked out when they change (the same values, without the divisions on every sample).
            int lastBar = -1, lastStep = -1;
            var again = false;
            var chord = chords[0];
            var note = 0f;
            for (var j = 0; j < count; j++)
            {
                var t = (start + j) / (float)Rate;
                var b = t / beat;
                var barIndex = (int)(b / 4f);
                if (barIndex != lastBar)
                {
                    lastBar = barIndex;
                    lastStep = -1;
                    again = barIndex / chords.Length % 2 == 1;
                    chord = chords[barIndex % chords.Length];
                }
                var inBeat = b - MathF.Floor(b);
                // On the repeat the bass also plays the fifth on each off-beat.
                var offBeat = again && inBeat >= 0.5f;
                var bassNote = offBeat ? chord[2] * 0.5f : chord[0] * 0.5f;
                var bassPhase = offBeat ? inBeat - 0.5f : inBeat;
                _phases[j] = bassNote * t;
                _bassFall[j] = MathF.Exp(-3f * bassPhase * (offBeat ? 2f : 1f));
                _bassLevel[j] = offBeat ? 0.7f : 1f;
                _phases[count + j] = chord[0] * t;
                _phases[2 * count + j] = chord[1] * t;
                _phases[3 * count + j] = chord[2] * t;
                var step = (int)(b * 2f);
                if (step != lastStep)
                {
                    lastStep = step;
                    var order = again ? Turn : Up;
                    var k = order[step % order.Length];
                    note = (k == 3 ? chord[0] * 2f : chord[k]) * style.LeadOctave * (again ? 2f : 1f);
                }
                for (var p = 0; p < lead.Length; p++) _phases[(4 + p) * count + j] = lead[p].Ratio * note * t;
                var inStep = b * 2f - MathF.Floor(b * 2f);
                _pluckFall[j] = MathF.Exp(-5f * inStep);
                _pluckLevel[j] = again ? 0.09f : 0.12f;
                _note[j] = note;
                _time[j] = t;
            }
            SineBatch.Sin2Pi(_phases.AsSpan(0, _tones * count), _sines);
            var peak = Peak;
            for (var j = 0; j < count; j++)
            {
                var bass = _sines[j] * _bassFall[j] * style.BassLevel * _bassLevel[j];
                var pad = (_sines[count + j] + _sines[2 * count + j] + _sines[3 * count + j]) * 0.05f;
                float voice;
                if (lead.Length == 0) voice = Soft(Square(_note[j] * _time[j])) * 0.8f;
                else
                {
                    voice = lead[0].Weight * _sines[4 * count + j];
                    for (var p = 1; p < lead.Length; p++) voice += lead[p].Weight * _sines[(4 + p) * count + j];
                }
                var pluck = voice * _pluckFall[j] * _pluckLevel[j];
                output[j] = bass + pad + pluck;
                peak = MathF.Max(peak, MathF.Abs(output[j]));
            }
            Peak = peak;
        }
    }

    /// <summary>A small repeatable white noise, -1 to 1.</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed;

        /// <summary>Moves the stream on by <paramref name="count"/> draws, as if they had been made.</summary>
        public void Skip(int count)
        {
            for (var i = 0; i < count; i++) Next();
        }

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
