using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model: sky gradient, opaque meshes (lit or unlit, fogged), transparent
/// meshes back to front, the renderers that keep labels on top, then world-space text labels. The
/// engine is left-handed (+Z forward); the view matrix mirrors Z so the framework's right-handed
/// projection sees the same picture.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly XMatrix MirrorZ = XMatrix.CreateScale(1f, 1f, -1f);
    /// <summary>
    /// Glyphs are laid out at this pixel size and scaled to world units per label, so a label of
    /// Size 1 uses 1/64 of a unit per pixel.
    /// </summary>
    private const float LabelFontPixels = 64f;

    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly BasicEffect _effect;
    private readonly BasicEffect _skyEffect;
    private readonly BasicEffect _textEffect;
    private readonly LabelBatch _labels;
    private readonly SmallMeshBatch _small;
    private readonly SmallMeshBatch _underLabels;
    private readonly List<(MeshRenderer Renderer, Mesh Mesh)> _underLabelsLarge = [];
    private readonly BlendState _depthOnly = new() { ColorWriteChannels = ColorWriteChannels.None };
    private readonly FontSystem? _fonts;
    private readonly List<TransparentItem> _transparent = [];
    // In the meshes' vertex layout: the sky then draws with the transparent pass's program (see DrawSky).
    private readonly VertexPositionNormalColorTexture[] _sky = new VertexPositionNormalColorTexture[SkyRows * 2 + 2];
    private readonly RasterizerState _cullNone = new() { CullMode = CullMode.None };
    private readonly RasterizerState _cullBack = new() { CullMode = CullMode.CullCounterClockwiseFace };
    private (int Start, int End)[] _runs = new (int, int)[8];
    private XMatrix _view;
    private XMatrix _projection;

    private const int SkyRows = 24;

    private readonly struct TransparentItem(MeshRenderer renderer, float distance)
    {
        public readonly MeshRenderer Renderer = renderer;
        /// <summary>
        /// Holds the squared distance, which is enough because it is only compared with others.
        /// </summary>
        public readonly float Distance = distance;
    }

    // A cached delegate: sorting through an IComparer makes a new comparison delegate on every call.
    private static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) =>
    {
        var qa = a.Renderer.SharedMaterial?.RenderQueue ?? 0;
        var qb = b.Renderer.SharedMaterial?.RenderQueue ?? 0;
        // A lower queue draws first whatever the distance; within one queue the larger distance
        // comes first. Queue 1 at distance 5 thus precedes queue 2 at distance 50. List.Sort is
        // not stable, so full ties may come out in either order.
        return qa != qb ? qa.CompareTo(qb) : b.Distance.CompareTo(a.Distance);
    };

    public SceneRenderer(GraphicsDevice device, FontSystem? fonts)
    {
        _device = device;
        _gpu = new GpuResources(device);
        _fonts = fonts;
        _effect = new BasicEffect(device);
        _skyEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };
        _textEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _labels = new LabelBatch(device);
        _small = new SmallMeshBatch(device, groups: 32);
        _underLabels = new SmallMeshBatch(device, groups: 4);
    }

    public GpuResources Resources => _gpu;

    /// <summary>Uploads the meshes and textures of every renderer, shown or parked, now (while a level loads) rather than when each is first drawn.</summary>
    public void Prepare(Scene scene)
    {
        // Parked ones too (the emoji pool's): they are shown in play.
        _preparing.Clear();
        scene.FindObjectsOfType(_preparing, includeInactive: true);
        foreach (var r in _preparing)
        {
            if (r.Mesh is { } mesh)
            {
                // Every level of detail: which one shows depends on where the camera is.
                for (var level = mesh; level != null; level = level.Coarse) _gpu.Bind(level);
            }
            _gpu.Get(r.SharedMaterial?.Texture);
        }
        _preparing.Clear();
    }

    private readonly List<MeshRenderer> _preparing = [];

    /// <summary>View and projection of the last drawn camera, for overlays drawn in the 3D scene.</summary>
    public XMatrix View => _view;
    public XMatrix Projection => _projection;

    /// <summary>Set by the benchmark to time each pass; null otherwise.</summary>
    public PassTimer? Timer { get; set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Times the last frame handed its queued drawing to the rasteriser before present (see <see cref="EarlyFlush"/>).</summary>
    public int Flushes { get; private set; }

    // Triangles submitted since the last flush.
    private int _unflushed;

    private void Flush()
    {
        if (!EarlyFlush.Enabled) return;
        EarlyFlush.Flush();
        Flushes++;
        _unflushed = 0;
    }

    private void Submitted(int triangles)
    {
        Triangles += triangles;
        _unflushed += triangles;
        if (_unflushed >= EarlyFlush.TrianglesPerFlush) Flush();
    }

    /// <summary>Renderers and labels left out of the last frame because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        _depthPending = false;
        DrawCalls = 0;
        Triangles = 0;
        Flushes = 0;
        _unflushed = 0;
        Culled = 0;
        var camera = scene.Render.MainCamera;
        if (camera == null)
        {
            _device.Clear(XColor.Black);
            _gpu.EndFrame();
            return;
        }
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        var settings = scene.RenderSettings;
        // The sky covers every pixel the meshes leave above the horizon, so its colour needs no clearing
        // there; below, the ground covers the picture and the sky's lowest row colour is cleared under it.
        if (settings.Skybox != null)
        {
            _skyFirst = PlaceSky(camera, settings.Skybox);
            if (_skyFirst == 0) _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XColor.Black, 1f, 0);
            else _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, _sky[_skyFirst * 2].Color, 1f, 0);
        }
        else _device.Clear(camera.BackgroundColor.ToXna());
        // The clear is drawn while the meshes are submitted (see EarlyFlush).
        Flush();
        Timer?.Mark("clear");

        _view = camera.ViewMatrix.ToXna() * MirrorZ;
        _projection = XMatrix.CreatePerspectiveFieldOfView(
            MathHelper(camera.FieldOfView), camera.Aspect, Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 0.01f, camera.FarClip));

        ConfigureLighting(scene);
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.SamplerStates[0] = SamplerState.LinearWrap;

        var camPos = camera.Transform.Position;
        // Pixels on screen of one unit seen one unit away, for picking levels of detail by size on screen.
        var pixelsPerUnit = camera.PixelHeight * 0.5f / MathF.Tan(MathHelper(camera.FieldOfView) * 0.5f);
        // Fogged shaders vanish into total fog past the fog's end; the others only past the far plane.
        var view = ViewVolume.Of(camera);
        var fogged = ViewVolume.Fogged(camera, settings);
        _transparent.Clear();
        _small.Begin();
        _underLabels.Begin();
        _underLabelsLarge.Clear();
        var renderers = scene.Render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.SharedMaterial;
            if (r.Mesh == null || material == null || material.Shader == ShaderKind.Sky) continue;
            if (!(material.Shader is ShaderKind.Lit or ShaderKind.Unlit ? fogged : view).Sees(r))
            {
                Culled++;
                continue;
            }
            if (material.Shader is ShaderKind.Transparent or ShaderKind.Fog)
            {
                _transparent.Add(new TransparentItem(r, System.Numerics.Vector3.DistanceSquared(r.Transform.Position, camPos)));
                continue;
            }
            var mesh = r.Mesh.Coarse == null ? r.Mesh : r.Mesh.ForPixels(PixelsOnScreen(r, r.Mesh, camPos, pixelsPerUnit));
            // A flashing renderer draws alone, with its emission.
            if (r.LabelsOnTop)
            {
                if (!r.Emits && SmallMeshBatch.Fits(mesh, material)) _underLabels.Add(r, mesh, material);
                else _underLabelsLarge.Add((r, mesh));
            }
            else if (!r.Emits && SmallMeshBatch.Fits(mesh, material)) _small.Add(r, mesh, material);
            else DrawMesh(r, mesh, material, settings, material.Shader is ShaderKind.Lit or ShaderKind.Unlit ? fogged : view);
        }
        DrawSmallMeshes(_small, settings, fogged);
        if (_unflushed > 0) Flush();
        Timer?.Mark("opaque");

        // Behind the opaque meshes, on the far plane: only the pixels they left are shaded.
        if (settings.Skybox != null) DrawSky();
        Timer?.Mark("sky");

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            _device.BlendState = BlendState.NonPremultiplied;
            _device.DepthStencilState = DepthStencilState.DepthRead;
            for (var i = 0; i < _transparent.Count; i++) DrawMesh(_transparent[i].Renderer, _transparent[i].Renderer.Mesh!, _transparent[i].Renderer.SharedMaterial!, settings, view);
        }

        Timer?.Mark("transparent");

        // Renderers that keep labels on top are tested against the scene but leave no depth until the
        // labels are down; their depth then hides what is drawn after (particles, world canvases).
        var underLabels = _underLabels.Groups.Length > 0 || _underLabelsLarge.Count > 0;
        if (underLabels) DrawUnderLabels(settings, fogged, BlendState.Opaque, DepthStencilState.DepthRead);
        DrawLabels(scene, camera, settings, fogged);
        // Their depth is left only when something drawn after reads it (LeaveDepth).
        _depthPending = underLabels;
        _pendingSettings = settings;
        _pendingVolume = fogged;
        Timer?.Mark("labels");
        _gpu.EndFrame();
    }

    private void DrawUnderLabels(RenderSettings settings, in ViewVolume volume, BlendState blend, DepthStencilState depth)
    {
        _device.BlendState = blend;
        _device.DepthStencilState = depth;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        DrawSmallMeshes(_underLabels, settings, volume);
        foreach (var (r, mesh) in _underLabelsLarge) DrawMesh(r, mesh, r.SharedMaterial!, settings, volume);
    }

    /// <summary>How many pixels the mesh's <see cref="Mesh.Extent"/> covers on screen, seen from its centre's distance.</summary>
    private static float PixelsOnScreen(MeshRenderer r, Mesh mesh, System.Numerics.Vector3 camPos, float pixelsPerUnit)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var scale = MathF.Sqrt(MathF.Max(
            new System.Numerics.Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new System.Numerics.Vector3(m.M21, m.M22, m.M23).LengthSquared(), new System.Numerics.Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        var centre = System.Numerics.Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, m);
        var distance = MathF.Max(System.Numerics.Vector3.Distance(centre, camPos), 0.01f);
        return mesh.Extent * scale * pixelsPerUnit / distance;
    }

    private bool _depthPending;
    private RenderSettings? _pendingSettings;
    private ViewVolume _pendingVolume;

    /// <summary>
    /// Leaves the depth of the renderers that keep labels on top, once a frame, for what is drawn after the
    /// scene and tested against it (particles, world-space canvases): they were drawn before the labels
    /// without depth so that the labels show over them. A frame with nothing depth-tested after the scene
    /// never pays for this second pass.
    /// </summary>
    public void LeaveDepth()
    {
        if (!_depthPending || _pendingSettings == null) return;
        _depthPending = false;
        DrawUnderLabels(_pendingSettings, _pendingVolume, _depthOnly, DepthStencilState.Default);
    }

    /// <summary>
    /// Converts degrees to radians. The framework throws for an angle of 0 or 180 degrees and
    /// beyond, so the input is held to 1..179: 60 gives about 1.047, and 200 is treated as 179.
    /// </summary>
    private static float MathHelper(float degrees) => Math.Clamp(degrees, 1f, 179f) * MathF.PI / 180f;

    private void ConfigureLighting(Scene scene)
    {
        var settings = scene.RenderSettings;
        _effect.AmbientLightColor = settings.AmbientLight.Rgb();
        var lights = scene.Render.Lights;
        // Only the first light in the list is used. Without one, lit meshes get the ambient colour
        // alone.
        if (lights.Count > 0)
        {
            var l = lights[0];
            var dir = l.Transform.Forward;
            _effect.DirectionalLight0.Enabled = true;
            _effect.DirectionalLight0.Direction = new XVector3(dir.X, dir.Y, dir.Z);
            _effect.DirectionalLight0.DiffuseColor = (l.Color * l.Intensity).Rgb();
            _effect.DirectionalLight0.SpecularColor = (l.Color * l.Intensity).Rgb();
        }
        else
        {
            _effect.DirectionalLight0.Enabled = false;
        }
        _effect.DirectionalLight1.Enabled = false;
        _effect.DirectionalLight2.Enabled = false;
        _effect.FogEnabled = settings.Fog;
        _effect.FogColor = settings.FogColor.Rgb();
        _effect.FogStart = settings.FogStart;
        // Keeps the fog range from collapsing to zero: a start and end of 10 give an end of 10.01.
        // DrawLabels applies the same rule to the text effect.
        _effect.FogEnd = Math.Max(settings.FogStart + 0.01f, settings.FogEnd);
        _effect.View = _view;
        _effect.Projection = _projection;
    }

    /// <summary>Small opaque meshes: one call per group of equal materials, a lone one drawn as usual.</summary>
    private void DrawSmallMeshes(SmallMeshBatch batch, RenderSettings settings, in ViewVolume volume)
    {
        foreach (var group in batch.Groups)
        {
            if (group.Items.Count == 1)
            {
                SmallMeshBatch.Skip(group);
                DrawMesh(group.Items[0].Renderer, group.Items[0].Mesh, group.Material, settings, volume);
                continue;
            }
            var primitives = batch.Bind(group);
            if (primitives == 0) continue;
            SetUpEffect(group.Material, settings);
            _effect.World = XMatrix.Identity;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, primitives);
                DrawCalls++;
                Submitted(primitives);
            }
        }
    }

    private void DrawMesh(MeshRenderer r, Mesh mesh, Material material, RenderSettings settings, in ViewVolume volume)
    {
        var parts = mesh.Parts;
        var world = r.Transform.LocalToWorldMatrix;
        // A mesh in parts draws only the runs of parts in view, neighbours joined into one call.
        var runCount = 0;
        if (parts.Length > 0)
        {
            for (var p = 0; p < parts.Length; p++)
            {
                ref readonly var part = ref parts[p];
                if (!volume.Sees(world, part.BoundsMin, part.BoundsMax)) continue;
                if (runCount > 0 && _runs[runCount - 1].End == part.FirstIndex) _runs[runCount - 1].End += part.IndexCount;
                else
                {
                    if (runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
                    _runs[runCount++] = (part.FirstIndex, part.FirstIndex + part.IndexCount);
                }
            }
            if (runCount == 0) return;
        }
        var primitives = _gpu.Bind(mesh);
        if (primitives == 0) return;
        _effect.World = world.ToXna();
        SetUpEffect(material, settings);
        if (r.Emits) _effect.EmissiveColor = r.Emission.Rgb();
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            if (runCount == 0)
            {
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, primitives);
                DrawCalls++;
                Submitted(primitives);
                continue;
            }
            for (var k = 0; k < runCount; k++)
            {
                var (start, end) = _runs[k];
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, start, (end - start) / 3);
                DrawCalls++;
                Submitted((end - start) / 3);
            }
        }
    }

    private void SetUpEffect(Material material, RenderSettings settings)
    {
        var color = material.Color;
        var texture = _gpu.Get(material.Texture);
        _effect.LightingEnabled = material.Shader == ShaderKind.Lit;
        if (material.Shader == ShaderKind.Lit)
        {
            _effect.SpecularPower = 24f;
            _effect.SpecularColor = new XVector3(material.Specular);
        }
        // Meshes without colours carry white ones (GpuResources, SmallMeshBatch): colouring them anyway draws the
        // same and halves the shader variants the driver has to build.
        _effect.VertexColorEnabled = true;
        _effect.TextureEnabled = texture != null;
        _effect.Texture = texture;
        _effect.FogEnabled = settings.Fog && material.Shader is ShaderKind.Lit or ShaderKind.Unlit;
        if (material.Shader == ShaderKind.Fog) color = material.GetColor(Material.FogColor);
        _effect.DiffuseColor = color.Rgb();
        _effect.Alpha = Math.Clamp(color.A, 0f, 1f);
        _effect.EmissiveColor = XVector3.Zero;
        _device.RasterizerState = material.DoubleSided ? _cullNone : _cullBack;
    }

    /// <summary>
    /// Fills the sky strip: rows across the screen on the far plane, each taking the gradient colour of the
    /// view direction through it. Returns the first row to draw: the strip starts <see cref="SkyRowsBelowHorizon"/>
    /// rows under the lowest one that looks up, as below that the ground covers the screen.
    /// </summary>
    private int PlaceSky(Camera camera, Material sky)
    {
        var top = sky.GetColor(Material.TopColor);
        var horizon = sky.GetColor(Material.HorizonColor);
        var bottom = sky.GetColor(Material.BottomColor);
        var firstUp = SkyRows + 1;
        for (var row = 0; row <= SkyRows; row++)
        {
            var v = row / (float)SkyRows;
            var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * v));
            var y = ray.Direction.Y;
            if (y >= 0 && firstUp > SkyRows) firstUp = row;
            var c = y >= 0 ? Color.Lerp(horizon, top, MathF.Pow(y, 0.6f)) : Color.Lerp(horizon, bottom, MathF.Pow(-y, 0.6f));
            var xc = c.ToXna();
            // Opaque whatever the material's alpha: the strip is drawn with blending on (see DrawSky).
            xc.A = 255;
            var ny = v * 2f - 1f;
            _sky[row * 2] = new VertexPositionNormalColorTexture(new XVector3(-1f, ny, 1f), XVector3.Zero, xc, XVector2.Zero);
            _sky[row * 2 + 1] = new VertexPositionNormalColorTexture(new XVector3(1f, ny, 1f), XVector3.Zero, xc, XVector2.Zero);
        }
        // A camera that looks down past the horizon everywhere still gets the full strip: no ground is promised there.
        return firstUp > SkyRows ? 0 : Math.Max(0, firstUp - SkyRowsBelowHorizon);
    }

    /// <summary>Rows of sky drawn under the horizon, for far ground that fog or the track's end leaves open.</summary>
    private const int SkyRowsBelowHorizon = 3;

    private int _skyFirst;

    /// <summary>
    /// The strip <see cref="PlaceSky"/> filled, from its first row up, on the far plane; depth-tested, so it
    /// fills only where nothing was drawn. It is drawn with the transparent meshes' program and states (the
    /// meshes' vertex layout, unlit, vertex colours, no fog, non-premultiplied blending, depth read): its
    /// colours are opaque, so blending leaves them as they are, and a software rasteriser, which builds a
    /// program for each combination on its first draw, has one fewer to build before the first frame.
    /// </summary>
    private void DrawSky()
    {
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.BlendState = BlendState.NonPremultiplied;
        _device.RasterizerState = _cullNone;
        _skyEffect.World = XMatrix.Identity;
        _skyEffect.View = XMatrix.Identity;
        _skyEffect.Projection = XMatrix.Identity;
        foreach (var pass in _skyEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _sky, _skyFirst * 2, (SkyRows - _skyFirst) * 2);
        }
    }

    // Outlines come from the font library's stroke effect: one pass per label instead of eight offset copies.
    private const int OutlinePixels = 2;
    /// <summary>
    /// Shifts stroked text left and up by the outline's width; unstroked text starts at zero.
    /// </summary>
    private static readonly XVector2 StrokeShift = new(-OutlinePixels, -OutlinePixels);

    /// <summary>
    /// Measures, culls and places each label, then lets the font library emit its glyph quads into
    /// the label batch. Nothing is drawn until End, and nothing at all without a font system.
    /// </summary>
    private void DrawLabels(Scene scene, Camera camera, RenderSettings settings, ViewVolume view)
    {
        var labels = scene.Render.Labels;
        if (labels.Count == 0 || _fonts == null) return;
        var font = _fonts.GetFont(LabelFontPixels);
        _textEffect.View = _view;
        _textEffect.Projection = _projection;
        _textEffect.FogEnabled = settings.Fog;
        _textEffect.FogColor = settings.FogColor.Rgb();
        _textEffect.FogStart = settings.FogStart;
        _textEffect.FogEnd = Math.Max(settings.FogStart + 0.01f, settings.FogEnd);
        var camRot = camera.Transform.Rotation;
        _labels.Begin();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0f) continue;
            var size = font.MeasureString(label.Text);
            var k = label.Size / LabelFontPixels;
            var t = label.Transform;
            // A camera-facing label keeps its own scale and position but takes the camera's
            // rotation in place of its own.
            var world = label.FaceCamera
                ? System.Numerics.Matrix4x4.CreateScale(t.LossyScale) * System.Numerics.Matrix4x4.CreateFromQuaternion(camRot) * System.Numerics.Matrix4x4.CreateTranslation(t.Position)
                : t.LocalToWorldMatrix;
            var origin = TextAnchorOffset.Of(label.Alignment, size);
            // Applied left to right: shift by the anchor in pixels, scale to world units, then
            // place in the world. Y is negated because sprite rows run downwards while world Y
            // points up. Text measuring 128 by 64 pixels at Size 0.5 becomes 1 by 0.5 units before
            // the label's own scale.
            var spriteToWorld = System.Numerics.Matrix4x4.CreateTranslation(origin.X, origin.Y, 0f) * System.Numerics.Matrix4x4.CreateScale(k, -k, 1f) * world;
            // Widens the culling box by 3 pixels on each side, so that a label is not dropped
            // while its 2-pixel outline is still in view.
            var pad = OutlinePixels + 1f;
            if (!view.Sees(spriteToWorld, new System.Numerics.Vector3(-pad, -pad, 0f), new System.Numerics.Vector3(size.X + pad, size.Y + pad, 0f)))
            {
                Culled++;
                continue;
            }
            // Must precede DrawText, because the batch applies the current matrix and depth mode
            // to each glyph as it arrives.
            _labels.SetLabel(spriteToWorld.ToXna(), label.DepthTest);
            if (label.OutlineColor.A > 0f)
                font.DrawText(_labels, label.Text, StrokeShift, label.Color.ToXnaPremultiplied(), effect: FontSystemEffect.Stroked, effectAmount: OutlinePixels);
            else
                font.DrawText(_labels, label.Text, XVector2.Zero, label.Color.ToXnaPremultiplied());
        }
        _labels.End(_textEffect, _cullNone);
        // Read after End, which resets and recounts the batch's draw calls.
        DrawCalls += _labels.DrawCalls;
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _effect.Dispose();
        _skyEffect.Dispose();
        _textEffect.Dispose();
        _small.Dispose();
        _underLabels.Dispose();
        _depthOnly.Dispose();
        _cullNone.Dispose();
        _cullBack.Dispose();
    }
}
