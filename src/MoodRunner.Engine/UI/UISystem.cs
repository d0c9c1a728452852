using System.Numerics;
using System.Runtime.CompilerServices;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The scene's UI: its canvases, layout, pointer raycasts, event dispatch and draw list. The scene calls
/// <see cref="ProcessInput"/> right after it samples input, before any first-frame or per-frame call, so
/// widget callbacks run early in the frame and <see cref="IsPointerOverUI"/> is current for every update.
/// The host calls <see cref="BuildDrawList"/> when it draws, after the frame's updates and tweens.
/// Raycasts go from the topmost canvas (highest sorting order; screen-space above world-space) down, and
/// within a canvas from the last element in hierarchy order to the first; inactive elements, graphics that
/// are not raycast targets and elements under a group that does not block raycasts are passed through.
/// </summary>
/// <remarks>
/// Tweens of anchored positions, image colours and canvas-group alpha belong to the tween library: these
/// are plain properties a tween can drive, and the layout picks up whatever they hold each frame.
/// </remarks>
public sealed class UISystem
{
    private static readonly ConditionalWeakTable<Scene, UISystem> Systems = new();

    private readonly Scene _scene;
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

    private UISystem(Scene scene) => _scene = scene;

    /// <summary>The UI of <paramref name="scene"/>, made on first use.</summary>
    public static UISystem Of(Scene scene) => Systems.GetValue(scene, static s => new UISystem(s));

    /// <summary>The scene's frame calls this after sampling input; scenes without UI pay nothing.</summary>
    internal static void AfterInputSampled(Scene scene)
    {
        if (Systems.TryGetValue(scene, out var ui)) ui.ProcessInput();
    }

    public Scene Scene => _scene;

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

    /// <summary>Screen size in pixels, from the scene's input state.</summary>
    public Vector2 ScreenSize => new(Math.Max(1, _scene.Input.ScreenWidth), Math.Max(1, _scene.Input.ScreenHeight));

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

    /// <summary>The topmost raycast target under a screen point, laid out as of the last layout pass.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            var point = Vector2.Zero;
            frame.PointerHit = frame.Canvas.Raycasts && ScreenToCanvas(in frame, screenPoint, out point);
            frame.Pointer = point;
            _frames[f] = frame;
        }
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!node.Raycastable) continue;
            var frame = _frames[node.Frame];
            if (!frame.PointerHit) continue;
            var local = Vector2.Transform(frame.Pointer, node.FromCanvas);
            if (node.Local.Contains(local)) return node.Rect.SceneObject;
        }
        return null;
    }

    /// <summary>Lays out every enabled canvas: fits screen-space roots to the screen, re-anchors every element and records its canvas matrix, alpha and raycast flags.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRootCanvas || c.IsDestroyed) continue;
            // Insertion keeps enable order among equal keys.
            var key = SortKey(c);
            var at = _ordered.Count;
            while (at > 0 && SortKey(_ordered[at - 1]) > key) at--;
            _ordered.Insert(at, c);
        }
        _nodes.Clear();
        _frames.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            canvas.PlaceRoot(screen);
            var root = canvas.RectTransform;
            var frame = new Frame
            {
                Canvas = canvas,
                Mode = canvas.RenderMode,
                Scale = canvas.ScaleFactor,
                FirstNode = _nodes.Count,
            };
            if (frame.Mode == CanvasRenderMode.WorldSpace)
            {
                frame.CanvasToWorld = root.Transform.LocalToWorldMatrix;
                frame.Camera = canvas.EventCamera;
            }
            else
            {
                var size = frame.Mode == CanvasRenderMode.ScreenSpaceCamera && canvas.EventCamera is { } cam
                    ? new Vector2(cam.PixelWidth, cam.PixelHeight)
                    : screen;
                frame.CanvasToScreen = Matrix3x2.CreateScale(frame.Scale) * Matrix3x2.CreateTranslation(size * 0.5f);
            }
            var index = _frames.Count;
            _frames.Add(frame);
            Visit(root, index, Matrix3x2.Identity, Vector2.Zero, new Vector2(0.5f), 1f, true, true, isRoot: true, in frame);
            var done = _frames[index];
            done.NodeCount = _nodes.Count - done.FirstNode;
            _frames[index] = done;
        }
    }

    /// <summary>Lays the UI out and rebuilds the draw list from it.</summary>
    public UIDrawList BuildDrawList()
    {
        UpdateLayout();
        _drawList.Clear();
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            var index = _drawList.BeginCanvas(new UIDrawCanvas
            {
                Canvas = frame.Canvas,
                Mode = frame.Mode,
                SortingOrder = frame.Canvas.SortingOrder,
                CanvasToScreen = frame.CanvasToScreen,
                CanvasToWorld = frame.CanvasToWorld,
                ScaleFactor = frame.Scale,
            });
            var end = frame.FirstNode + frame.NodeCount;
            for (var n = frame.FirstNode; n < end; n++)
            {
                var node = _nodes[n];
                if (node.Graphic == null) continue;
                try
                {
                    node.Graphic.Populate(_drawList, node.Rect, index, this);
                }
                catch (Exception e)
                {
                    _scene.ReportException(e, node.Graphic, "UI draw");
                }
            }
            _drawList.EndCanvas(index);
        }
        return _drawList;
    }

    /// <summary>The draw list as last built.</summary>
    public UIDrawList DrawList => _drawList;

    /// <summary>Dispatches this frame's pointer and keyboard input to the widgets.</summary>
    public void ProcessInput()
    {
        var input = _scene.Input;
        UpdateLayout();
        var position = input.PointerPosition;
        var hit = Raycast(position);
        Hovered = hit;
        IsPointerOverUI = hit != null;
        _event.Delta = _hasLastPointer ? position - _lastPointer : Vector2.Zero;
        _lastPointer = position;
        _hasLastPointer = true;
        _event.Position = position;
        _event.CurrentRaycast = hit;
        _event.IsTouch = input.IsTouch;

        if (input.PointerDown) PressStart(hit);
        if (_pressActive && (input.PointerHeld || input.PointerUp)) DragStep();
        if (_pressActive && input.PointerUp) PressEnd(hit);

        var focused = Focused;
        if (focused != null)
        {
            if (focused.IsDestroyed || !focused.IsActiveAndEnabled) Select(null);
            else
            {
                try { focused.ProcessKeyboard(input); }
                catch (Exception e) { _scene.ReportException(e, focused, "UI typing"); }
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The camera that maps screen points into the canvas of <paramref name="element"/>.</summary>
    internal Camera? EventCameraOf(SceneObject element)
    {
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            if (element.Transform.IsChildOf(frame.Canvas.Transform)) return frame.Canvas.EventCamera;
        }
        return element.GetComponentInParent<Canvas>()?.EventCamera;
    }

    private static int SortKey(Canvas c) => (c.RenderMode == CanvasRenderMode.WorldSpace ? int.MinValue / 2 : 0) + c.SortingOrder;

    private void Visit(RectTransform rect, int frameIndex, Matrix3x2 parentToCanvas, Vector2 parentSize, Vector2 parentPivot,
        float alpha, bool interactable, bool blocks, bool isRoot, in Frame frame)
    {
        var obj = rect.SceneObject;
        if (!isRoot) rect.Relayout(parentSize, parentPivot);
        var toCanvas = isRoot ? Matrix3x2.Identity : LocalMatrix(rect.Transform) * parentToCanvas;
        var size = isRoot ? rect.SizeDelta : rect.SizeIn(parentSize);

        Graphic? graphic = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    interactable = (group.IgnoreParentGroups || interactable) && group.Interactable;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case Graphic g when graphic == null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
            }
        }
        rect.ToCanvas = toCanvas;
        rect.GroupAlpha = alpha;
        rect.GroupInteractable = interactable;
        rect.GroupBlocksRaycasts = blocks;
        // Widgets refresh their look (pressed, disabled) from the state the groups give them.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) s.RefreshLook();

        var local = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        rect.LaidOutScreenRect = Bounds(local, toCanvas, in frame);
        var node = new Node { Rect = rect, Graphic = graphic, Frame = frameIndex, Local = local };
        if (graphic != null && graphic.RaycastTarget && blocks && Matrix3x2.Invert(toCanvas, out var inverse))
        {
            node.FromCanvas = inverse;
            node.Raycastable = true;
        }
        _nodes.Add(node);

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            Visit(childRect, frameIndex, toCanvas, size, rect.Pivot, alpha, interactable, blocks, isRoot: false, in frame);
        }
    }

    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        // Orthographic: the element's x and y axes as seen straight on, depth dropped.
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(m.M11 * s.X, m.M12 * s.X, m.M21 * s.Y, m.M22 * s.Y, p.X, p.Y);
    }

    private static Rect Bounds(Rect local, Matrix3x2 toCanvas, in Frame frame)
    {
        var m = frame.Mode == CanvasRenderMode.WorldSpace ? toCanvas : toCanvas * frame.CanvasToScreen;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    private bool ScreenToCanvas(in Frame frame, Vector2 screen, out Vector2 canvasPoint)
    {
        if (frame.Mode != CanvasRenderMode.WorldSpace)
        {
            Matrix3x2.Invert(frame.CanvasToScreen, out var inv);
            canvasPoint = Vector2.Transform(screen, inv);
            return true;
        }
        canvasPoint = default;
        var camera = frame.Camera ?? _scene.Render.MainCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        var m = frame.CanvasToWorld;
        var origin = m.Translation;
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        if (normal.LengthSquared() < 1e-20f) return false;
        var t = ray.IntersectPlane(Vector3.Normalize(normal), origin);
        if (t == null) return false;
        if (!Matrix4x4.Invert(m, out var toCanvas)) return false;
        var p = Vector3.Transform(ray.GetPoint(t.Value), toCanvas);
        canvasPoint = new Vector2(p.X, p.Y);
        return true;
    }

    // ---- pointer events ----

    private enum Handler { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private static readonly string[] HandlerNames = ["UI pointer down", "UI pointer up", "UI click", "UI begin drag", "UI drag", "UI end drag"];

    private void PressStart(SceneObject? hit)
    {
        _pressActive = true;
        _dragging = false;
        _event.IsDragging = false;
        _event.PressPosition = _event.Position;
        _event.PressEventCamera = hit == null ? null : EventCameraOf(hit);
        var down = FindHandler(hit, Handler.Down);
        _click = FindHandler(hit, Handler.Click);
        _drag = FindHandler(hit, Handler.Drag);
        _press = down ?? _click;
        _event.PointerPress = _press;
        Select(hit?.GetComponentInParent<InputField>() is { IsActiveAndEnabled: true } field && field.IsInteractable() ? field : null);
        if (down != null) Execute(down, Handler.Down);
    }

    private void DragStep()
    {
        if (_drag == null || _drag.IsDestroyed || !_drag.ActiveInHierarchy) return;
        if (!_dragging)
        {
            if (Vector2.Distance(_event.Position, _event.PressPosition) < DragThreshold) return;
            _dragging = true;
            _event.IsDragging = true;
            Execute(_drag, Handler.BeginDrag);
            // Dragging something other than what took the press cancels that press's click.
            if (_press != null && _press != _drag)
            {
                Execute(_press, Handler.Up);
                _press = null;
                _click = null;
                _event.PointerPress = null;
            }
            Execute(_drag, Handler.Drag);
            return;
        }
        if (_event.Delta != Vector2.Zero) Execute(_drag, Handler.Drag);
    }

    private void PressEnd(SceneObject? hit)
    {
        if (_press != null) Execute(_press, Handler.Up);
        if (_click != null && FindHandler(hit, Handler.Click) == _click) Execute(_click, Handler.Click);
        if (_dragging && _drag != null) Execute(_drag, Handler.EndDrag);
        _pressActive = false;
        _dragging = false;
        _event.IsDragging = false;
        _press = _click = _drag = null;
        _event.PointerPress = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> up through its parents with an enabled handler of the kind.</summary>
    private static SceneObject? FindHandler(SceneObject? start, Handler kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.SceneObject;
        }
        return null;
    }

    private static bool Handles(Component c, Handler kind)
    {
        if (c is EventTrigger trigger) return trigger.Has(ToTriggerType(kind));
        return kind switch
        {
            Handler.Down => c is IPointerDownHandler,
            Handler.Up => c is IPointerUpHandler,
            Handler.Click => c is IPointerClickHandler,
            Handler.BeginDrag => c is IBeginDragHandler,
            Handler.Drag => c is IDragHandler,
            _ => c is IEndDragHandler,
        };
    }

    private static EventTriggerType ToTriggerType(Handler kind) => kind switch
    {
        Handler.Down => EventTriggerType.PointerDown,
        Handler.Up => EventTriggerType.PointerUp,
        Handler.Click => EventTriggerType.PointerClick,
        Handler.BeginDrag => EventTriggerType.BeginDrag,
        Handler.Drag => EventTriggerType.Drag,
        _ => EventTriggerType.EndDrag,
    };

    /// <summary>Calls the handler of the kind on every enabled component of <paramref name="target"/> that has one.</summary>
    private void Execute(SceneObject target, Handler kind)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Handler.Down: (c as IPointerDownHandler)?.OnPointerDown(_event); break;
                    case Handler.Up: (c as IPointerUpHandler)?.OnPointerUp(_event); break;
                    case Handler.Click: (c as IPointerClickHandler)?.OnPointerClick(_event); break;
                    case Handler.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(_event); break;
                    case Handler.Drag: (c as IDragHandler)?.OnDrag(_event); break;
                    default: (c as IEndDragHandler)?.OnEndDrag(_event); break;
                }
            }
            catch (Exception e)
            {
                _scene.ReportException(e, c, HandlerNames[(int)kind]);
            }
        }
    }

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
