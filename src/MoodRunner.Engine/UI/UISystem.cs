using System.Numerics;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The scene's UI (<c>scene.UI</c>): its canvases, layout, pointer raycasts, event dispatch and draw list. A
/// system of the <see cref="FrameStage.InputLatched"/> stage: it runs <see cref="ProcessInput"/> right after
/// input is latched, before any first-frame or per-frame call, so widget callbacks run early in the frame and
/// <see cref="IsPointerOverUI"/> is current for every update.
/// The host calls <see cref="BuildDrawList"/> when it draws, after the frame's updates and tweens.
/// Raycasts go from the topmost canvas (highest sorting order; screen-space above world-space) down, and
/// within a canvas from the last element in hierarchy order to the first; inactive elements, graphics that
/// are not raycast targets and elements under a group that does not block raycasts are passed through.
/// </summary>
/// <remarks>
/// Tweens of anchored positions, image colours and canvas-group alpha belong to the tween library: these
/// are plain properties a tween can drive, and the layout picks up whatever they hold each frame.
/// </remarks>
public sealed partial class UISystem : SceneSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Node> _nodes = new(256);
    private readonly List<Frame> _frames = new(8);
    private readonly UIDrawList _drawList = new();
    private readonly PointerEventData _event = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    private bool _pressActive;
    private SceneObject? _press;
    private SceneObject? _click;
    private SceneObject? _drag;
    private bool _dragging;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    internal UISystem() : base(FrameStage.InputLatched) { }

    /// <summary>Runs the frame's pointer and keyboard events once input is latched.</summary>
    protected override void OnFrame() => ProcessInput();

    /// <summary>Measures text for layout; the host sets the one that matches its fonts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>Draws every label with a dark outline, whatever its own <see cref="Label.Outline"/> says (a high-contrast setting).</summary>
    public bool OutlineAllText { get; set; }

    /// <summary>Screen size in pixels, from the scene's input state.</summary>
    public Vector2 ScreenSize => new(Math.Max(1, Scene.Input.ScreenWidth), Math.Max(1, Scene.Input.ScreenHeight));

    /// <summary>Whether the pointer was over a UI element that blocks it when this frame's input was processed.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The input field that receives typing, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Pixels the pointer must move, while pressed, before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI elements laid out by the last layout pass.</summary>
    public int ElementCount => _nodes.Count;

    /// <summary>True when a UI element that blocks the pointer lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUIAt(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Gives typing to <paramref name="field"/> (none: to nobody); the field that loses it ends its edit.</summary>
    public void Select(InputField? field)
    {
        if (field == Focused) return;
        var old = Focused;
        Focused = field;
        old?.LoseFocus();
        field?.GainFocus();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private struct Node
    {
        public RectTransform Rect;
        public Graphic? Graphic;
        public int Frame;
        public Rect Local;
        public Matrix3x2 FromCanvas;
        public bool Raycastable;
    }

    private struct Frame
    {
        public Canvas Canvas;
        public CanvasRenderMode Mode;
        public float Scale;
        public Matrix3x2 CanvasToScreen;
        public Matrix4x4 CanvasToWorld;
        public Camera? Camera;
        public int FirstNode;
        public int NodeCount;
        public bool PointerHit;
        public Vector2 Pointer;
    }
}
