using System.Numerics;
using MoodRunner.Engine.Collections;

namespace MoodRunner.Engine.Rendering;

/// <summary>
/// A CPU-simulated particle emitter drawn as camera-facing sprites. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>; emission beyond it is dropped, and nothing is allocated while playing.
/// Emission goes along <see cref="EmitDirection"/> (local), spread over a cone of <see cref="ShapeAngle"/>
/// degrees, from a sphere of <see cref="ShapeRadius"/>. Bursts fire when playback time reaches them
/// (a burst at time 0 fires inside <see cref="Play"/>). Updates run on scaled time unless
/// <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    int ISlotted.ListSlot { get; set; } = -1;

    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);
    [ThreadStatic] private static List<ParticleSystem>? _family;

    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _pool = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private bool _emitting;
    private bool _playing;

    /// <summary>Simulates after the behaviours that emit or move it this frame.</summary>
    public ParticleSystem() => UpdateOrder = UpdateOrders.Presentation;

    /// <summary>Seconds of one emission run.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Restart emission (and its bursts) each time <see cref="Duration"/> runs out.</summary>
    public bool Looping { get; set; }
    /// <summary>Play each time the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);
    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(5f, 5f);
    /// <summary>Size in world units across.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    /// <summary>Colour of each new particle, multiplied by <see cref="ColorOverLifetime"/>.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplier of world gravity (9.81 down); 0 for none.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Emission direction in the object's local space.</summary>
    public Vector3 EmitDirection { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight along the direction, 180 all round.</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the sphere that particles start from.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Whether live particles follow the object.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;
    /// <summary>Colour multiplier by normalised age; none keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier by normalised age.</summary>
    public LinearCurve SizeOverLifetime { get; set; } = LinearCurve.One;
    /// <summary>The image of each particle; none draws <see cref="SpriteShapes.SoftDot"/>.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Simulate on real time, so it keeps going while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Add colours instead of blending (sparks, glows).</summary>
    public bool Additive { get; set; }

    /// <summary>Bursts of this system; keep them in increasing time order.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Size of the particle pool. Changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            value = Math.Max(1, value);
            if (value == _maxParticles) return;
            _maxParticles = value;
            _pool = [];
            _count = 0;
        }
    }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);
    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;
    /// <summary>Seconds since <see cref="Play"/>, wrapped by <see cref="Duration"/> when looping.</summary>
    public float PlaybackTime => _time;
    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping run has emitted everything and its last particle died.</summary>
    public bool IsPlaying => _playing;
    /// <summary>True while new particles are still being emitted.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Starts (or restarts) emission from time 0; with <paramref name="withChildren"/>, also every particle system below.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForFamily(FamilyOp.Play);
        else PlaySelf();
    }

    /// <summary>Stops emitting. Live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForFamily(clear ? FamilyOp.StopAndClear : FamilyOp.Stop);
        else StopSelf(clear);
    }

    /// <summary>Removes every live particle without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForFamily(FamilyOp.Clear);
        else _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var world = SimulationSpace == ParticleSimulationSpace.World;
        var origin = world ? Transform.Position : Vector3.Zero;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var axis = EmitDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(EmitDirection) : Vector3.UnitY;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        var cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f);
        var random = Random;
        for (var k = 0; k < count && _count < _pool.Length; k++)
        {
            var cos = 1f - (1f - cosMax) * random.Value;
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = random.Value * MathF.Tau;
            var dir = axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
            var start = ShapeRadius > 0f ? RandomInSphere(random) * ShapeRadius : Vector3.Zero;
            var worldDir = Vector3.Transform(dir, rotation);
            ref var p = ref _pool[_count++];
            p.Position = origin + Vector3.Transform(start, rotation);
            p.Velocity = worldDir * StartSpeed.Pick(random);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0f, StartLifetime.Pick(random));
            p.StartSize = StartSize.Pick(random);
            p.StartColor = StartColor;
            p.Size = p.StartSize * SizeOverLifetime.Evaluate(0f);
            p.Color = ColorOverLifetime == null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
        }
    }

    /// <summary>Advances emission and every particle by <paramref name="delta"/> seconds; the engine calls it each frame.</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0f) return;
        if (_emitting) Emission(delta);
        var gravity = WorldGravity * (GravityModifier * delta);
        var gradient = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        var pool = _pool;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref pool[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * delta;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * sizeCurve.Evaluate(t);
            p.Color = gradient == null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    /// <summary>Joins the render world and plays when <see cref="PlayOnAwake"/> is set.</summary>
    protected override void OnEnable()
    {
        Scene.Render.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    /// <summary>Leaves the render world; live particles are kept but no longer simulated or drawn.</summary>
    protected override void OnDisable() => Scene.Render.Remove(this);

    // The pool goes back to the scene for the next system of its size.
    /// <summary>Gives the particle pool back to the scene for the next system of its size.</summary>
    protected override void OnDestroy()
    {
        Scene.Render.ReturnParticles(_pool);
        _pool = [];
        _count = 0;
    }

    /// <summary>Simulates one frame on scaled or real time.</summary>
    protected override void OnUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void PlaySelf()
    {
        EnsurePool();
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        _emitting = true;
        _playing = true;
        FireBursts();
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        _playing = false;
        if (clear) _count = 0;
    }

    private void Emission(float delta)
    {
        _time += delta;
        FireBursts();
        if (RateOverTime > 0f)
        {
            _emitCarry += delta * RateOverTime;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        // A hair of slack so sixty steps of 1/60 s end a one-second run.
        if (_time < Duration - 1e-4f) return;
        if (Looping && Duration > 0f)
        {
            _time %= Duration;
            _nextBurst = 0;
            FireBursts();
        }
        else _emitting = false;
    }

    private void FireBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _time)
        {
            Emit(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void EnsurePool()
    {
        if (_pool.Length == _maxParticles) return;
        Scene.Render.ReturnParticles(_pool);
        _pool = Scene.Render.RentParticles(_maxParticles);
    }

    private static Vector3 RandomInSphere(RandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private enum FamilyOp { Play, Stop, StopAndClear, Clear }

    private void ForFamily(FamilyOp op)
    {
        var family = _family ??= [];
        family.Clear();
        SceneObject.GetComponentsInChildren(family, includeInactive: false);
        if (!family.Contains(this)) family.Insert(0, this);
        for (var i = 0; i < family.Count; i++)
        {
            var p = family[i];
            switch (op)
            {
                case FamilyOp.Play: p.PlaySelf(); break;
                case FamilyOp.Stop: p.StopSelf(false); break;
                case FamilyOp.StopAndClear: p.StopSelf(true); break;
                default: p._count = 0; break;
            }
        }
        family.Clear();
    }
}
