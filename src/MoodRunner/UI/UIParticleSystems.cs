using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// A sprite particle emitter for the UI: a fixed pool of images made at creation, emitted at a rate
/// from the emitter's position along a randomly spread direction under a vertical pull, with size, speed,
/// spin and colour over life. Motion is per frame and runs in routines resumed at the end of each frame.
/// </summary>
public class UIParticleSystems : Behaviour
{
    public Sprite? Particle;
    public float Duration = 5f;
    public bool Looping = true;
    public float Lifetime = 5f;
    /// <summary>World units per frame along the emission direction.</summary>
    public float Speed = 5f;
    public float Size = 1f;
    /// <summary>Degrees per second about the screen's normal.</summary>
    public float Rotation;
    public bool PlayOnAwake = true;
    /// <summary>Also plays each time the emitter is shown again after its creation.</summary>
    public bool PlayOnEnable;
    public float Gravity = -9.81f;
    public float EmissionsPerSecond = 10f;
    public Vector2 EmissionDirection = new(0f, 1f);
    /// <summary>Full width of the random spread, degrees.</summary>
    public float EmissionAngle = 90f;
    /// <summary>Size of a particle's rectangle before <see cref="Size"/> and the curve.</summary>
    public Vector2 ParticleSize = new(24f, 24f);
    public ColorGradient ColorOverLifetime = new(Color.White, Color.White);
    public LinearCurve SizeOverLifetime = LinearCurve.One;
    public LinearCurve SpeedOverLifetime = LinearCurve.One;

    public bool IsPlaying { get; protected set; }
    protected float Playtime;
    protected Image[]? ParticlePool;
    protected int ParticlePoolPointer;
    private Flight[] _flights = [];
    private readonly List<Emission> _emissions = [];
    private bool _created;

    /// <summary>The particle images, for inspection.</summary>
    public IReadOnlyList<Image> Pool => ParticlePool ?? [];

    /// <summary>Particles in flight now.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            if (ParticlePool == null) return 0;
            foreach (var p in ParticlePool) if (p.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    protected override void OnCreate()
    {
        if (ParticlePool == null) Init();
        if (PlayOnAwake) Play();
        _created = true;
    }

    protected override void OnEnable()
    {
        if (_created && PlayOnEnable) Play();
    }

    // Routines end with the object: particles caught mid-flight are parked, so none stays frozen on screen.
    protected override void OnDisable()
    {
        IsPlaying = false;
        foreach (var e in _emissions) e.Abandon();
        if (ParticlePool == null) return;
        foreach (var p in ParticlePool) p.SceneObject.SetActive(false);
    }

    public void Play()
    {
        IsPlaying = true;
        StartRoutine(CoPlay());
    }

    // Emission routines are reused once finished, so playing again allocates nothing.
    private IEnumerator CoPlay()
    {
        foreach (var e in _emissions)
            if (!e.Running) return e.Begin();
        var emission = new Emission(this);
        _emissions.Add(emission);
        return emission.Begin();
    }

    /// <summary>Makes the particle images now rather than when the emitter is first shown.</summary>
    public void Prepare()
    {
        if (ParticlePool == null) Init();
    }

    private void Init()
    {
        ParticlePoolPointer = 0;
        var n = (int)(Lifetime * EmissionsPerSecond * 1.1f + 1f);
        ParticlePool = new Image[n];
        _flights = new Flight[n];
        for (var i = 0; i < n; i++)
        {
            var rect = RectTransform.Create(Scene, "Particle");
            rect.SizeDelta = ParticleSize;
            rect.Transform.SetParent(Transform, keepWorldPose: true);
            rect.SceneObject.SetActive(false);
            var image = rect.SceneObject.AddComponent(new Image { RaycastTarget = false });
            ParticlePool[i] = image;
            _flights[i] = new Flight(this, image);
            rect.Transform.LocalRotation = Quaternion.Identity;
            rect.Transform.LocalPosition = Vector3.Zero;
            image.Sprite = Particle;
        }
    }

    /// <summary>
    /// One emission: from the start, each end of frame adds the step to the play time and the timer and
    /// emits every whole interval, until the emitter stops playing or a finite duration runs out.
    /// </summary>
    private sealed class Emission(UIParticleSystems owner) : IEnumerator
    {
        private float _timer;
        private bool _started;

        public bool Running { get; private set; }
        public object? Current => Wait.EndOfFrame;

        public IEnumerator Begin()
        {
            Running = true;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                owner.Playtime = 0f;
                _timer = 0f;
            }
            if (!owner.IsPlaying || !owner.Looping && owner.Playtime >= owner.Duration)
            {
                owner.IsPlaying = false;
                Running = false;
                return false;
            }
            var dt = owner.Time.DeltaTime;
            owner.Playtime += dt;
            _timer += dt;
            var pool = owner.ParticlePool!;
            var n = pool.Length;
            while (_timer > 1f / owner.EmissionsPerSecond)
            {
                _timer -= 1f / owner.EmissionsPerSecond;
                owner.ParticlePoolPointer = (owner.ParticlePoolPointer + 1) % n;
                var index = n - 1 - owner.ParticlePoolPointer;
                if (!pool[index].SceneObject.ActiveSelf) owner.StartRoutine(owner._flights[index].Begin());
            }
            return true;
        }

        public void Reset() => _started = false;

        /// <summary>Stopped with its object: free for the next play.</summary>
        public void Abandon() => Running = false;
    }

    /// <summary>One particle's flight, reused for every flight of that particle so emitting allocates nothing.</summary>
    private sealed class Flight(UIParticleSystems owner, Image particle) : IEnumerator
    {
        private float _age;
        private Vector3 _direction;
        private bool _started;

        public object? Current => Wait.EndOfFrame;

        public IEnumerator Begin()
        {
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            var t = particle.Transform;
            if (!_started)
            {
                _started = true;
                particle.SceneObject.SetActive(true);
                t.LocalPosition = Vector3.Zero;
                _age = 0f;
                var half = owner.EmissionAngle * 0.5f;
                var angle = owner.Random.Range(-half, half) * (MathF.PI / 180f);
                var d = owner.EmissionDirection;
                var (sin, cos) = MathF.SinCos(angle);
                _direction = Vector3.Normalize(new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, 0f));
            }
            if (!(_age < owner.Lifetime))
            {
                particle.SceneObject.SetActive(false);
                return false;
            }
            _age += owner.Time.DeltaTime;
            var life = _age / owner.Lifetime;
            t.Position += Vector3.UnitY * (owner.Gravity * _age) + _direction * (owner.SpeedOverLifetime.Evaluate(life) * owner.Speed);
            t.LocalScale = Vector3.One * (owner.SizeOverLifetime.Evaluate(life) * owner.Size);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, owner.Rotation * _age * (MathF.PI / 180f));
            particle.Color = owner.ColorOverLifetime.Evaluate(life);
            return true;
        }

        public void Reset() => _started = false;
    }
}
