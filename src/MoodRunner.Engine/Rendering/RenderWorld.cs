using MoodRunner.Engine.Collections;

namespace MoodRunner.Engine.Rendering;

/// <summary>What the renderer draws this frame: the live renderers, cameras, lights, labels and particle systems, in enable order.</summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly SlotList<TextLabel> _labels = new();
    private readonly SlotList<ParticleSystem> _particles = new();

    // Particle buffers of destroyed systems, by length, for the next system of that size: a burst made
    // with each coin or effect then reuses one instead of allocating its pool when it first plays.
    private readonly Dictionary<int, Stack<Particle[]>> _spareParticles = [];

    internal RenderWorld(Scene scene) => Scene = scene;

    internal Particle[] RentParticles(int length) =>
        _spareParticles.TryGetValue(length, out var spare) && spare.Count > 0 ? spare.Pop() : new Particle[length];

    internal void ReturnParticles(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_spareParticles.TryGetValue(buffer.Length, out var spare)) _spareParticles[buffer.Length] = spare = new Stack<Particle[]>();
        spare.Push(buffer);
    }

    /// <summary>Particle buffers kept for reuse.</summary>
    public int SpareParticleBuffers
    {
        get
        {
            var n = 0;
            foreach (var s in _spareParticles.Values) n += s.Count;
            return n;
        }
    }

    /// <summary>The scene drawn.</summary>
    public Scene Scene { get; }
    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Enabled cameras, in enable order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Enabled lights, in enable order.</summary>
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>Enabled world labels.</summary>
    public IReadOnlyList<TextLabel> Labels => _labels;
    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The enabled camera with the highest depth (the first of equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            // Rescanned on each read, so a changed Depth counts at once; depths 0, 2, 2 give the
            // second camera.
            foreach (var c in _cameras)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    /// <summary>
    /// Duplicates aren't checked: a camera added twice is listed twice, and one Remove drops only
    /// the first entry.
    /// </summary>
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(TextLabel l) => _labels.Add(l);
    internal void Remove(TextLabel l) => _labels.Remove(l);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
}
