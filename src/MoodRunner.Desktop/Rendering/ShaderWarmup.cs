using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Draws a one-pixel triangle with each shader and state the game's frames draw with, into a corner of the
/// back buffer that the first frame covers (nothing is presented), so that the driver builds its programs
/// while the window opens and the scene is still being composed instead of in the first frame. A software
/// rasteriser builds a program for each shader and state on its first draw, and its key holds more than the
/// states themselves: the viewport's size, whether each side of a bound texture is a power of two, the
/// texture's format and mip levels. So each draw here is made as the frame makes it: in the full viewport,
/// through the same vertex layouts, index sizes, effects and states, with textures of the frame's kinds.
/// The states go in <see cref="Order"/>: those of the start screen's first frame first, and the warm-up
/// stops as soon as the composing is done: it never holds up the first frame by more than one draw.
/// </summary>
internal static class ShaderWarmup
{
    /// <summary>How a state is drawn: as the scene renderer draws meshes (and the sky), labels and particles, or as the UI's sprite batches do.</summary>
    public enum Draw { Mesh, Quad, WorldSprites, ScreenSprites }

    /// <summary>The texture a state samples, by what the driver tells apart: whether each side is a power of two.</summary>
    public enum Sides { None, PowerOfTwo, Neither, WidthNotPowerOfTwo }

    public enum Blend { Opaque, Alpha, NonPremultiplied, Additive, DepthOnly }

    public enum Depth { Default, Read, None }

    public readonly record struct State(Draw Draw, bool Lit, Sides Texture, bool Fog, Blend Blend, Depth Depth, bool CullBack);

    /// <summary>
    /// Every state, in the order they are warmed. The start screen's first frame draws lit untextured, lit
    /// textured (the road, 64×64) and unlit textured (the faces, 384×192) meshes in fog, the sky, the
    /// transparent pass (shadows, glass), world canvases and the screen's UI; the rest follow in play.
    /// </summary>
    public static readonly State[] Order =
    [
        // The start screen.
        new(Draw.Mesh, Lit: true, Sides.None, Fog: true, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: true, Sides.PowerOfTwo, Fog: true, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.Neither, Fog: true, Blend.Opaque, Depth.Default, CullBack: true),
        // The transparent pass, and the sky, which draws with its program and states (SceneRenderer.DrawSky).
        new(Draw.Mesh, Lit: false, Sides.None, Fog: false, Blend.NonPremultiplied, Depth.Read, CullBack: false),
        new(Draw.WorldSprites, Lit: false, Sides.PowerOfTwo, Fog: false, Blend.Alpha, Depth.Read, CullBack: false),
        new(Draw.ScreenSprites, Lit: false, Sides.PowerOfTwo, Fog: false, Blend.Alpha, Depth.None, CullBack: false),
        // In play: other opaque meshes in fog (the finish strip 112×16, the banner 128×16, plain unlit ones).
        new(Draw.Mesh, Lit: false, Sides.None, Fog: true, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: true, Sides.WidthNotPowerOfTwo, Fog: true, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.PowerOfTwo, Fog: true, Blend.Opaque, Depth.Default, CullBack: false),
        // Labels (depth-tested or on top), particles (alpha or additive).
        new(Draw.Quad, Lit: false, Sides.PowerOfTwo, Fog: true, Blend.Alpha, Depth.Read, CullBack: false),
        new(Draw.Quad, Lit: false, Sides.PowerOfTwo, Fog: true, Blend.Alpha, Depth.None, CullBack: false),
        new(Draw.Quad, Lit: false, Sides.PowerOfTwo, Fog: false, Blend.Additive, Depth.Read, CullBack: false),
        // The shots under the labels, then into depth alone.
        new(Draw.Mesh, Lit: false, Sides.None, Fog: true, Blend.Opaque, Depth.Read, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.None, Fog: true, Blend.DepthOnly, Depth.Default, CullBack: true),
        // Levels without fog.
        new(Draw.Mesh, Lit: true, Sides.None, Fog: false, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: true, Sides.PowerOfTwo, Fog: false, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.Neither, Fog: false, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.None, Fog: false, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: true, Sides.WidthNotPowerOfTwo, Fog: false, Blend.Opaque, Depth.Default, CullBack: true),
        new(Draw.Mesh, Lit: false, Sides.PowerOfTwo, Fog: false, Blend.Opaque, Depth.Default, CullBack: false),
    ];

    /// <summary>The states <see cref="Run"/> draws when given the time.</summary>
    public static int States => Order.Length;

    /// <summary>Returns the number of states drawn before <paramref name="done"/> said to stop.</summary>
    public static int Run(GraphicsDevice device, Func<bool> done)
    {
        var drawn = 0;
        using var kit = new Kit(device);
        try
        {
            foreach (var state in Order)
            {
                if (done()) break;
                kit.Warm(state);
                drawn++;
            }
            return drawn;
        }
        finally
        {
            device.BlendState = BlendState.Opaque;
            device.DepthStencilState = DepthStencilState.Default;
            device.RasterizerState = RasterizerState.CullCounterClockwise;
            device.SamplerStates[0] = SamplerState.LinearWrap;
            device.Textures[0] = null;
            // The kit's buffers are disposed on the way out: none stays bound.
            device.SetVertexBuffer(null);
            device.Indices = null;
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XColor.Black, 1f, 0);
        }
    }

    /// <summary>What the draws share: one pixel's triangle (both windings, so one survives culling) in each vertex layout, and a texture of each kind.</summary>
    private sealed class Kit : IDisposable
    {
        private readonly GraphicsDevice _device;
        private readonly Texture2D _square, _odd, _oddWide;
        private readonly BasicEffect _effect;
        private readonly VertexBuffer _vertices;
        private readonly IndexBuffer _indices;
        private readonly SpriteBatch _sprites;
        private readonly BlendState _depthOnly = new() { ColorWriteChannels = ColorWriteChannels.None };
        private readonly RasterizerState _cullNone = new() { CullMode = CullMode.None };
        private readonly RasterizerState _cullBack = new() { CullMode = CullMode.CullCounterClockwiseFace };
        private readonly VertexPositionColorTexture[] _quad;
        private readonly short[] _quadIndices = [0, 1, 2, 0, 2, 1];

        public Kit(GraphicsDevice device)
        {
            _device = device;
            // The same format and single level as the renderer's uploads (GpuResources, PremultipliedTextures).
            _square = Make(device, 2, 2);
            _odd = Make(device, 3, 3);
            _oddWide = Make(device, 3, 2);
            _effect = new BasicEffect(device);
            _sprites = new SpriteBatch(device);
            // One pixel in the bottom-left corner of the full viewport, in clip space (the matrices are identities).
            var viewport = device.Viewport;
            var corner = new XVector3(-1f, -1f, 0.5f);
            var across = new XVector3(2f / Math.Max(1, viewport.Width), 0f, 0f);
            var up = new XVector3(0f, 2f / Math.Max(1, viewport.Height), 0f);
            _vertices = new VertexBuffer(device, VertexPositionNormalColorTexture.Declaration, 3, BufferUsage.WriteOnly);
            _vertices.SetData([
                new VertexPositionNormalColorTexture(corner, XVector3.UnitZ, XColor.White, XVector2.Zero),
                new VertexPositionNormalColorTexture(corner + across, XVector3.UnitZ, XColor.White, XVector2.UnitX),
                new VertexPositionNormalColorTexture(corner + up, XVector3.UnitZ, XColor.White, XVector2.UnitY)]);
            _indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, 6, BufferUsage.WriteOnly);
            _indices.SetData([0, 1, 2, 0, 2, 1]);
            _quad = [new(corner, XColor.White, XVector2.Zero), new(corner + across, XColor.White, XVector2.UnitX), new(corner + up, XColor.White, XVector2.UnitY)];
        }

        private Texture2D? Of(Sides sides) => sides switch
        {
            Sides.PowerOfTwo => _square,
            Sides.Neither => _odd,
            Sides.WidthNotPowerOfTwo => _oddWide,
            _ => null,
        };

        private static Texture2D Make(GraphicsDevice device, int width, int height)
        {
            var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            var white = new XColor[width * height];
            Array.Fill(white, XColor.White);
            texture.SetData(white);
            return texture;
        }

        public void Warm(in State state)
        {
            var texture = Of(state.Texture);
            _effect.World = XMatrix.Identity;
            _effect.View = XMatrix.Identity;
            _effect.Projection = XMatrix.Identity;
            _effect.VertexColorEnabled = true;
            _effect.TextureEnabled = texture != null;
            _effect.Texture = texture;
            _effect.FogEnabled = state.Fog;
            _effect.FogStart = 1f;
            _effect.FogEnd = 2f;
            _effect.LightingEnabled = state.Lit;
            // One directional light, as the scene's: the effect picks its one-light shader.
            _effect.DirectionalLight0.Enabled = state.Lit;
            _effect.DirectionalLight1.Enabled = false;
            _effect.DirectionalLight2.Enabled = false;
            _effect.SpecularPower = 24f;
            var blend = state.Blend switch
            {
                Blend.Alpha => BlendState.AlphaBlend,
                Blend.NonPremultiplied => BlendState.NonPremultiplied,
                Blend.Additive => BlendState.Additive,
                Blend.DepthOnly => _depthOnly,
                _ => BlendState.Opaque,
            };
            var depth = state.Depth switch
            {
                Depth.Read => DepthStencilState.DepthRead,
                Depth.None => DepthStencilState.None,
                _ => DepthStencilState.Default,
            };
            var rasterizer = state.CullBack ? _cullBack : _cullNone;
            switch (state.Draw)
            {
                case Draw.ScreenSprites:
                case Draw.WorldSprites:
                    // World canvases come through the effect: it takes the sprite's pixels to the same corner.
                    var viewport = _device.Viewport;
                    _effect.World = XMatrix.CreateScale(2f / viewport.Width, -2f / viewport.Height, 1f) * XMatrix.CreateTranslation(-1f, 1f, 0f);
                    _sprites.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, depth, rasterizer,
                        state.Draw == Draw.WorldSprites ? _effect : null);
                    _sprites.Draw(texture, new Microsoft.Xna.Framework.Rectangle(0, viewport.Height - 1, 1, 1), XColor.White);
                    _sprites.End();
                    return;
            }
            _device.BlendState = blend;
            _device.DepthStencilState = depth;
            _device.RasterizerState = rasterizer;
            _device.SamplerStates[0] = state.Draw == Draw.Mesh ? SamplerState.LinearWrap : SamplerState.LinearClamp;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                switch (state.Draw)
                {
                    case Draw.Mesh:
                        _device.SetVertexBuffer(_vertices);
                        _device.Indices = _indices;
                        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 2);
                        break;
                    default:
                        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _quad, 0, 3, _quadIndices, 0, 2);
                        break;
                }
            }
        }

        public void Dispose()
        {
            _square.Dispose();
            _odd.Dispose();
            _oddWide.Dispose();
            _effect.Dispose();
            _vertices.Dispose();
            _indices.Dispose();
            _sprites.Dispose();
            _depthOnly.Dispose();
            _cullNone.Dispose();
            _cullBack.Dispose();
        }
    }
}
