using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The root of a UI tree. Screen-space canvases size themselves to the screen and scale their units from
/// <see cref="ReferenceResolution"/>, blending the width and height ratios by <see cref="MatchWidthOrHeight"/>
/// (0 width, 1 height) on a logarithmic scale. World-space canvases keep the size of their rectangle and the
/// pose of their object. Canvases draw in <see cref="SortingOrder"/> (world-space ones first, in the 3D pass),
/// and within a canvas in hierarchy order. A canvas below another canvas is part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    /// <summary>Overlay, camera or world placement; change it before the canvas is enabled.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws later (on top) among canvases of the same kind.</summary>
    public int SortingOrder { get; set; }
    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas, and the one that looks at a world-space canvas; none means the main camera.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Distance from the camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas, in world units.</summary>
    public float PlaneDistance { get; set; } = 10f;
    /// <summary>The screen size, in pixels, the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>
    /// When above 0, the reference height a 16:9 landscape screen is fitted to (portrait and square screens
    /// keep <see cref="ReferenceResolution"/>, shapes between blend): a portrait layout fitted by its height
    /// would otherwise come out small on a wide window. The layout must hold this many units of height.
    /// </summary>
    public float LandscapeReferenceHeight { get; set; }
    /// <summary>0 scales by the width ratio, 1 by the height ratio, blended logarithmically between.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>When false, screen-space canvases use <see cref="ConstantScaleFactor"/> instead of scaling with the screen.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;
    /// <summary>Screen pixels per canvas unit when <see cref="ScaleWithScreenSize"/> is off.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;
    /// <summary>
    /// The player's UI scale on top of the screen fit (1 as laid out): screen-space roots only. A larger scale
    /// makes every element bigger and leaves fewer canvas units on screen.
    /// </summary>
    public float UserScale { get; set; } = 1f;
    /// <summary>
    /// The least canvas units the layout needs (zero: no need): a <see cref="UserScale"/> above 1 grows the
    /// canvas only as far as it still leaves this much room, so a larger scale never pushes the layout off
    /// the screen. A scale below 1 always applies.
    /// </summary>
    public Vector2 MinimumLayoutSize { get; set; }
    /// <summary>
    /// When set, text is sized from the screen's shorter side against the reference's shorter side (as a
    /// portrait screen of the reference's shape fits it), so a landscape window's text does not shrink with
    /// the layout; a label grows only as far as its rectangle's width holds it.
    /// </summary>
    public bool TextFollowsShorterSide { get; set; }
    /// <summary>The least height, in screen pixels, text of this canvas is drawn at (0: no floor); before element scales.</summary>
    public float MinTextPixels { get; set; }
    /// <summary>Whether the pointer can hit this canvas's elements.</summary>
    public bool Raycasts { get; set; } = true;

    /// <summary>Screen pixels per canvas unit, as of the last layout (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>How much larger than its layout text is drawn (at least 1), as of the last layout; see <see cref="TextFollowsShorterSide"/>.</summary>
    public float TextBoost { get; private set; } = 1f;

    /// <summary>
    /// The font size, in canvas units, a label of <paramref name="fontSize"/> whose lines take
    /// <paramref name="text"/> units in a rectangle of <paramref name="room"/> is drawn at: grown by
    /// <see cref="TextBoost"/> as far as the room holds it both ways, and never under <see cref="MinTextPixels"/>
    /// once its elements' <paramref name="elementScale"/> is applied. Below half scale the floor shrinks with
    /// the element, so a label popping in from nothing still grows from nothing.
    /// </summary>
    public float TextSizeFor(float fontSize, Vector2 text, Vector2 room, float elementScale = 1f)
    {
        var size = fontSize;
        if (TextBoost > 1f && text.X > 0f && text.Y > 0f)
        {
            var fit = MathF.Max(1f, MathF.Min(room.X / text.X, room.Y / text.Y));
            size *= MathF.Min(TextBoost, fit);
        }
        if (MinTextPixels > 0f && fontSize > 0f) size = MathF.Max(size, MinTextPixels / (ScaleFactor * MathF.Max(elementScale, 0.5f)));
        return size;
    }

    /// <summary>The canvas's rectangle; added to the object when missing.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The camera that turns screen points into this canvas's points: none for overlays.</summary>
    public Camera? EventCamera => RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : WorldCamera ?? Scene.Render.MainCamera;

    /// <summary>Makes sure the object has a rectangle.</summary>
    protected override void OnCreate() => _ = RectTransform;

    /// <summary>Registers with the UI, fits a root canvas to the screen and lays its tree out.</summary>
    protected override void OnEnable()
    {
        var ui = Scene.UI;
        ui.Register(this);
        PlaceRoot(ui.ScreenSize);
        if (IsRootCanvas) RectTransform.RelayoutChildren();
    }

    /// <summary>Leaves the UI: not drawn, not hit.</summary>
    protected override void OnDisable() => Scene.UI.Unregister(this);

    /// <summary>Computes the scale factor and, for screen-space canvases, fits the root to the screen.</summary>
    internal void PlaceRoot(Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas)
        {
            ScaleFactor = 1f;
            TextBoost = 1f;
            return;
        }
        var camera = RenderMode == CanvasRenderMode.ScreenSpaceCamera ? WorldCamera ?? Scene.Render.MainCamera : null;
        if (camera != null) screen = new Vector2(camera.PixelWidth, camera.PixelHeight);
        screen = Vector2.Max(screen, Vector2.One);
        var fit = ScaleWithScreenSize ? ScaleFor(screen) : MathF.Max(1e-4f, ConstantScaleFactor);
        var user = Math.Clamp(UserScale, 0.25f, 4f);
        if (user > 1f && MinimumLayoutSize.X > 0f && MinimumLayoutSize.Y > 0f)
        {
            var room = MathF.Min(screen.X / (fit * MinimumLayoutSize.X), screen.Y / (fit * MinimumLayoutSize.Y));
            user = MathF.Min(user, MathF.Max(1f, room));
        }
        ScaleFactor = fit * user;
        TextBoost = TextFollowsShorterSide ? MathF.Max(1f, MathF.Min(screen.X, screen.Y) / MathF.Max(1f, MathF.Min(ReferenceResolution.X, ReferenceResolution.Y)) / fit) : 1f;

        var rect = RectTransform;
        var half = new Vector2(0.5f);
        if (rect.AnchorMin != half || rect.AnchorMax != half) rect.SetAnchors(half, half);
        if (rect.Pivot != half) rect.Pivot = half;
        var size = screen / ScaleFactor;
        if (rect.SizeDelta != size) rect.SizeDelta = size;

        Vector3 position;
        Quaternion rotation;
        float scale;
        if (camera == null)
        {
            position = new Vector3(screen * 0.5f, 0f);
            rotation = Quaternion.Identity;
            scale = ScaleFactor;
        }
        else
        {
            var ct = camera.Transform;
            rotation = ct.Rotation;
            position = ct.Position + Vector3.Transform(Vector3.UnitZ, rotation) * PlaneDistance;
            var unitsPerPixel = 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / screen.Y;
            scale = ScaleFactor * unitsPerPixel;
        }
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        var s = new Vector3(scale);
        if (t.LocalScale != s) t.LocalScale = s;
    }

    private float ScaleFor(Vector2 screen)
    {
        var reference = Vector2.Max(ReferenceResolution, Vector2.One);
        if (LandscapeReferenceHeight > 0f && screen.X > screen.Y)
        {
            // Square keeps the portrait reference; 16:9 and wider take the landscape one.
            var t = Math.Clamp((screen.X / screen.Y - 1f) / (16f / 9f - 1f), 0f, 1f);
            reference.Y += (MathF.Max(1f, LandscapeReferenceHeight) - reference.Y) * t;
        }
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
