using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Collects the glyph quads of every world label of a frame, placed in world space on the CPU, and draws
/// them in as few calls as textures and depth modes allow (one for the usual single glyph atlas).
/// Runs keep label order, so overlapping labels blend as before.
/// </summary>
internal sealed class LabelBatch(GraphicsDevice device) : IFontStashRenderer2
{
    private const int MaxQuadsPerDraw = 8_000; // 32,000 vertices fit 16-bit indices

    private struct Run
    {
        public Texture2D Texture;
        public bool DepthTest;
        public int FirstQuad, QuadCount;
    }

    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 256];
    private short[] _indices = [];
    private Run[] _runs = new Run[8];
    private int _runCount;
    private int _quads;
    private XMatrix _world;
    private bool _depthTest;

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Draw calls in the last flush.</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        _runCount = 0;
        _quads = 0;
    }

    /// <summary>Places the following glyphs with this matrix (sprite space to world) and depth mode.</summary>
    public void SetLabel(in XMatrix world, bool depthTest)
    {
        _world = world;
        _depthTest = depthTest;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture || _runs[_runCount - 1].DepthTest != _depthTest
            || _runs[_runCount - 1].QuadCount >= MaxQuadsPerDraw)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new Run { Texture = texture, DepthTest = _depthTest, FirstQuad = _quads };
        }
        _runs[_runCount - 1].QuadCount++;
        var v = _quads * 4;
        if (v + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[v] = Place(topLeft);
        _vertices[v + 1] = Place(topRight);
        _vertices[v + 2] = Place(bottomLeft);
        _vertices[v + 3] = Place(bottomRight);
        _quads++;
    }

    private VertexPositionColorTexture Place(in VertexPositionColorTexture p) =>
        new(XVector3.Transform(p.Position, _world), p.Color, p.TextureCoordinate);

    /// <summary>Draws everything collected with <paramref name="effect"/> (world identity, view and projection set).</summary>
    public void End(BasicEffect effect, RasterizerState rasterizer)
    {
        DrawCalls = 0;
        if (_quads == 0) return;
        EnsureIndices(Math.Min(_quads, MaxQuadsPerDraw));
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.World = XMatrix.Identity;
        for (var r = 0; r < _runCount; r++)
        {
            ref var run = ref _runs[r];
            device.DepthStencilState = run.DepthTest ? DepthStencilState.DepthRead : DepthStencilState.None;
            effect.Texture = run.Texture;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, run.FirstQuad * 4, run.QuadCount * 4, _indices, 0, run.QuadCount * 2);
            }
            DrawCalls++;
        }
        effect.Texture = null;
    }

    private void EnsureIndices(int quads)
    {
        if (_indices.Length >= quads * 6) return;
        var n = Math.Max(quads, _indices.Length / 6 * 2);
        n = Math.Min(Math.Max(n, 64), MaxQuadsPerDraw);
        _indices = new short[n * 6];
        for (var q = 0; q < n; q++)
        {
            // The same corner order as the sprite batch: (tl, tr, bl) and (tr, br, bl).
            var v = (short)(q * 4);
            _indices[q * 6] = v;
            _indices[q * 6 + 1] = (short)(v + 1);
            _indices[q * 6 + 2] = (short)(v + 2);
            _indices[q * 6 + 3] = (short)(v + 1);
            _indices[q * 6 + 4] = (short)(v + 3);
            _indices[q * 6 + 5] = (short)(v + 2);
        }
    }
}
