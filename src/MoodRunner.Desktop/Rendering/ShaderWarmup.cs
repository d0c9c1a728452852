using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Draws a one-pixel triangle with each shader and state the game's frames draw with, into a corner of the
/// back buffer that the first frame covers (nothing is presented), so that the driver builds its programs
/// while the window opens and the scene is still being composed instead of in the first frame (a software
/// rasteriser compiles a program for each shader and blend, depth and sampler state on its first draw).
/// The states go most used first, and the warm-up stops as soon as the composing is done: it never holds
/// up the first frame by more than one draw.
/// </summary>
internal static class ShaderWarmup
{
    /// <summary>The states <see cref="Run"/> draws when given the time.</summary>
    public const int States = 17;

    /// <summary>Returns the number of states drawn before <paramref name="done"/> said to stop.</summary>
    public static int Run(GraphicsDevice device, Func<bool> done)
    {
        var viewport = device.Viewport;
        var drawn = 0;
        using var white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([XColor.White]);
        using var mesh = new BasicEffect(device);
        using var effect = new BasicEffect(device);
        using var vertices = new VertexBuffer(device, VertexPositionNormalColorTexture.Declaration, 3, BufferUsage.WriteOnly);
        using var indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, 3, BufferUsage.WriteOnly);
        using var sprites = new SpriteBatch(device);
        using var depthOnly = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
        var point = new XVector3(0f, 0f, 0.5f);
        vertices.SetData([
            new VertexPositionNormalColorTexture(point, XVector3.UnitZ, XColor.White, XVector2.Zero),
            new VertexPositionNormalColorTexture(point + XVector3.UnitX, XVector3.UnitZ, XColor.White, XVector2.UnitX),
            new VertexPositionNormalColorTexture(point + XVector3.UnitY, XVector3.UnitZ, XColor.White, XVector2.UnitY)]);
        indices.SetData([0, 1, 2]);
        VertexPositionColorTexture[] quad = [
            new(point, XColor.White, XVector2.Zero), new(point + XVector3.UnitX, XColor.White, XVector2.UnitX), new(point + XVector3.UnitY, XColor.White, XVector2.UnitY)];
        VertexPositionColor[] sky = [new(point, XColor.White), new(point + XVector3.UnitX, XColor.White), new(point + XVector3.UnitY, XColor.White)];
        device.Viewport = new Viewport(0, 0, 1, 1);

        bool Meshes(bool fog)
        {
            foreach (var lit in (ReadOnlySpan<bool>)[false, true])
                foreach (var textured in (ReadOnlySpan<bool>)[false, true])
                {
                    if (done()) return false;
                    Mesh(device, mesh, vertices, indices, white, lit, textured, fog, BlendState.Opaque, DepthStencilState.Default, SamplerState.LinearWrap);
                    drawn++;
                }
            return true;
        }

        try
        {
            // Opaque meshes in fog, lit and unlit, with and without a texture: the bulk of every frame.
            if (!Meshes(fog: true)) return drawn;
            // The sky behind them.
            if (done()) return drawn;
            Effect(effect, vertexColor: true, texture: null, fog: false);
            device.BlendState = BlendState.Opaque;
            device.DepthStencilState = DepthStencilState.DepthRead;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserPrimitives(PrimitiveType.TriangleList, sky, 0, 1);
            }
            drawn++;
            // The screen's UI (sprites and text), then labels, particles and world canvases (textured, coloured quads).
            if (done()) return drawn;
            sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            sprites.Draw(white, XVector2.Zero, XColor.White);
            sprites.End();
            drawn++;
            foreach (var (blend, depth, fog) in (ReadOnlySpan<(BlendState, DepthStencilState, bool)>)[
                (BlendState.AlphaBlend, DepthStencilState.DepthRead, true), (BlendState.AlphaBlend, DepthStencilState.None, true),
                (BlendState.AlphaBlend, DepthStencilState.DepthRead, false), (BlendState.Additive, DepthStencilState.DepthRead, false)])
            {
                if (done()) return drawn;
                Effect(effect, vertexColor: true, texture: white, fog);
                device.BlendState = blend;
                device.DepthStencilState = depth;
                device.SamplerStates[0] = SamplerState.LinearClamp;
                foreach (var pass in effect.CurrentTechnique.Passes)
                {
                    pass.Apply();
                    device.DrawUserPrimitives(PrimitiveType.TriangleList, quad, 0, 1);
                }
                drawn++;
            }
            // Levels without fog.
            if (!Meshes(fog: false)) return drawn;
            // Transparent meshes, and the shots drawn under the labels and then into depth alone.
            foreach (var (blend, depth) in (ReadOnlySpan<(BlendState, DepthStencilState)>)[
                (BlendState.NonPremultiplied, DepthStencilState.DepthRead), (BlendState.Opaque, DepthStencilState.DepthRead), (depthOnly, DepthStencilState.Default)])
            {
                if (done()) return drawn;
                Mesh(device, mesh, vertices, indices, white, lit: false, textured: false, fog: blend != BlendState.NonPremultiplied, blend, depth, SamplerState.LinearWrap);
                drawn++;
            }
            return drawn;
        }
        finally
        {
            device.Viewport = viewport;
            device.BlendState = BlendState.Opaque;
            device.DepthStencilState = DepthStencilState.Default;
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XColor.Black, 1f, 0);
        }
    }

    private static void Mesh(GraphicsDevice device, BasicEffect effect, VertexBuffer vertices, IndexBuffer indices, Texture2D white,
        bool lit, bool textured, bool fog, BlendState blend, DepthStencilState depth, SamplerState sampler)
    {
        Effect(effect, vertexColor: true, textured ? white : null, fog);
        effect.LightingEnabled = lit;
        if (lit)
        {
            effect.DirectionalLight0.Enabled = true;
            effect.SpecularPower = 24f;
        }
        device.BlendState = blend;
        device.DepthStencilState = depth;
        device.SamplerStates[0] = sampler;
        device.SetVertexBuffer(vertices);
        device.Indices = indices;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 1);
        }
    }

    private static void Effect(BasicEffect effect, bool vertexColor, Texture2D? texture, bool fog)
    {
        effect.World = XMatrix.Identity;
        effect.View = XMatrix.Identity;
        effect.Projection = XMatrix.Identity;
        effect.LightingEnabled = false;
        effect.VertexColorEnabled = vertexColor;
        effect.TextureEnabled = texture != null;
        effect.Texture = texture;
        effect.FogEnabled = fog;
        effect.FogStart = 1f;
        effect.FogEnd = 2f;
    }
}
