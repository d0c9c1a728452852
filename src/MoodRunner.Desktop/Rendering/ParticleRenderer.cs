/*
 * Turns each particle into four world-space corners on the CPU and draws them, one particle system
 * at a time, through a shared effect and one fixed index pattern. The constructor builds that
 * pattern once; Draw then refills a single vertex array for each system and submits it before the
 * next system overwrites it. Textures come from the premultiplied cache, matching the
 * premultiplied vertex colours. Nothing is sorted by distance: systems and particles draw in list
 * order.
 */
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using NVector3 = System.Numerics.Vector3;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Draws live particles as camera-facing quads in the 3D scene, depth-tested against it but not writing
/// depth. Vertex storage grows to the largest frame seen and is reused; drawing allocates nothing after that.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    private const int QuadsPerDraw = 16384; // 16-bit indices
    private readonly GraphicsDevice _device;
    private readonly PremultipliedTextures _textures;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _cullNone = new() { CullMode = CullMode.None };
    private readonly short[] _indices = new short[QuadsPerDraw * 6];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256 * 4];

    public ParticleRenderer(GraphicsDevice device, PremultipliedTextures textures)
    {
        _device = device;
        _textures = textures;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, World = XMatrix.Identity };
        for (var q = 0; q < QuadsPerDraw; q++)
        {
            // Beyond 32,767 the cast wraps negative, but the bits are still right when read as an
            // unsigned 16-bit index: quad 8,192 starts at vertex 32,768, stored as -32,768. The
            // last quad ends at 65,535, the highest such index, so QuadsPerDraw cannot grow.
            var v = (short)(q * 4);
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Draws the live particles, tested against the depth <paramref name="depth"/> leaves first (when there are any to draw).</summary>
    public void Draw(Scene scene, XMatrix view, XMatrix projection, SceneRenderer? depth = null)
    {
        // Reset before the early returns, so a frame without particles reports 0.
        ParticlesDrawn = 0;
        var systems = scene.Render.ParticleSystems;
        var camera = scene.Render.MainCamera;
        if (systems.Count == 0 || camera == null) return;
        var any = false;
        // Looks for one live particle before anything else, so that a frame with only idle systems
        // skips the depth work and leaves the device state alone.
        for (var s = 0; s < systems.Count && !any; s++) any = systems[s].Particles.Length > 0;
        if (!any) return;
        depth?.LeaveDepth();
        // The quads face the viewer only if the view passed in belongs to this main camera, whose
        // axes span them.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        _effect.View = view;
        _effect.Projection = projection;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = _cullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0) continue;
            var sprite = ps.Sprite ?? SpriteShapes.SoftDot;
            var uv = sprite.Uv;
            var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = ps.Transform.LocalToWorldMatrix;
            // Needs four vertices per particle and at least doubles: 300 particles need 1,200, so
            // the initial 1,024 become 2,048.
            if (_vertices.Length < particles.Length * 4) _vertices = new VertexPositionColorTexture[Math.Max(particles.Length * 4, _vertices.Length * 2)];
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Local particles follow their system's transform, but only the centre goes
                // through the matrix; the size is used as it is, so the transform's scale does not
                // enlarge the quad.
                var centre = local ? NVector3.Transform(p.Position, toWorld) : p.Position;
                // Size is the full width: a size of 2 puts each edge 1 unit from the centre.
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var color = p.Color.ToXnaPremultiplied();
                var k = i * 4;
                // Corners run top left, top right, bottom right, bottom left, as the index pattern
                // expects; X and Y of the UV rectangle belong to the first corner, Z and W to the
                // third.
                _vertices[k] = new VertexPositionColorTexture(ToXna(centre - r + u), color, new XVector2(uv.X, uv.Y));
                _vertices[k + 1] = new VertexPositionColorTexture(ToXna(centre + r + u), color, new XVector2(uv.Z, uv.Y));
                _vertices[k + 2] = new VertexPositionColorTexture(ToXna(centre + r - u), color, new XVector2(uv.Z, uv.W));
                _vertices[k + 3] = new VertexPositionColorTexture(ToXna(centre - r - u), color, new XVector2(uv.X, uv.W));
            }
            _effect.Texture = _textures.Get(sprite.Texture);
            _device.BlendState = ps.Additive ? BlendState.Additive : BlendState.AlphaBlend;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                // The vertex offset moves with each batch, so the same indices from 0 serve them
                // all: 20,000 particles draw as 16,384 and then 3,616, the second batch starting
                // at vertex 65,536.
                for (var first = 0; first < particles.Length; first += QuadsPerDraw)
                {
                    var quads = Math.Min(QuadsPerDraw, particles.Length - first);
                    _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, first * 4, quads * 4, _indices, 0, quads * 2);
                }
            }
            ParticlesDrawn += particles.Length;
        }
        // Puts back opaque blending and depth writing for what draws next; the rasteriser and
        // sampler states stay as set above.
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    private static XVector3 ToXna(NVector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Releases only what was created here; the device and the texture cache were passed in and are
    /// left to their owner.
    /// </summary>
    public void Dispose()
    {
        _effect.Dispose();
        _cullNone.Dispose();
    }
}
