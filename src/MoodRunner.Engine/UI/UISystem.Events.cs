/*
 * Turns the frame's pointer state into press, drag, release and click calls on components, then
 * hands keyboard input to the focused field. ProcessInput raycasts against a fresh layout and runs
 * PressStart, DragStep and PressEnd in that order. PressStart picks the targets by climbing from
 * the hit object with FindHandler, and the later steps keep to them through _press, _click and
 * _drag. Handlers all receive the same _event object, so its fields must be set before Execute is
 * called.
 */
using System.Numerics;

namespace MoodRunner.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Dispatches this frame's pointer and keyboard input to the widgets.</summary>
    public void ProcessInput()
    {
        var input = Scene.Input;
        UpdateLayout();
        var position = input.PointerPosition;
        var hit = Raycast(position);
        Hovered = hit;
        IsPointerOverUI = hit != null;
        // Without an earlier position the delta is zero, not a jump from the origin.
        _event.Delta = _hasLastPointer ? position - _lastPointer : Vector2.Zero;
        _lastPointer = position;
        _hasLastPointer = true;
        _event.Position = position;
        _event.CurrentRaycast = hit;
        _event.IsTouch = input.IsTouch;

        if (input.PointerDown)
        {
            // A press and release between two frames is a tap: the press is where it went down.
            var pressPosition = input.PointerPressPosition;
            var pressHit = pressPosition == position ? hit : Raycast(pressPosition);
            _event.Position = pressPosition;
            _event.CurrentRaycast = pressHit;
            // A press still open went up before this one went down.
            if (_pressActive) PressEnd(pressHit);
            PointerTookFocus(pressHit);
            PressStart(pressHit);
            // PressStart has stored the press point, so the drag step can measure from it to here:
            // pressed at (100, 100) with the pointer now at (140, 100) counts as 40 of movement.
            _event.Position = position;
            _event.CurrentRaycast = hit;
        }
        // The release frame is included, so movement made just before letting go reaches the drag
        // target ahead of the end-drag call.
        if (_pressActive && (input.PointerHeld || input.PointerUp)) DragStep();
        // Up and still held: released and pressed again since the last frame, and the new press goes on.
        if (_pressActive && input.PointerUp && !input.PointerHeld) PressEnd(hit);

        AdvanceFocusPop();

        var focused = Focused;
        if (focused != null)
        {
            if (focused.IsDestroyed || !focused.IsActiveAndEnabled) Select(null);
            else
            {
                try { focused.ProcessKeyboard(input); }
                catch (Exception e) { Scene.ReportException(e, focused, "UI typing"); }
            }
        }
    }

    // ---- pointer events ----

    private enum Handler { Down, Up, Click, BeginDrag, Drag, EndDrag }

    /// <summary>
    /// Indexed by the numeric value of Handler, so both must keep the same order.
    /// </summary>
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
        // With no down handler on the way up, the click target stands in as the pressed object and
        // is the one sent the up call.
        _press = down ?? _click;
        _event.PointerPress = _press;
        // A press anywhere but on a working input field, empty space included, ends typing, and
        // does so before the down handlers run.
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
                // A Slider takes both press and drag, so its two targets match and it keeps its
                // press; a different drag target makes the pressed object get its up call now.
                Execute(_press, Handler.Up);
                _press = null;
                _click = null;
                _event.PointerPress = null;
            }
            // The first drag call follows begin-drag at once, whatever the delta; later ones need
            // movement.
            Execute(_drag, Handler.Drag);
            return;
        }
        if (_event.Delta != Vector2.Zero) Execute(_drag, Handler.Drag);
    }

    private void PressEnd(SceneObject? hit)
    {
        if (_press != null) Execute(_press, Handler.Up);
        // The release is resolved by the same climb as the press, so pressing one child of a
        // Toggle and releasing over another still clicks it, while releasing elsewhere does not.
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
        // A trigger answers for the kinds it has, not by its interfaces, so the search can climb
        // past it to a parent.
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
        // Checked on each call because an earlier handler may have destroyed or hidden the target:
        // if the up call closes the panel, the click is dropped.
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
                // Caught per component, so the remaining components on the object still get the
                // event.
                Scene.ReportException(e, c, HandlerNames[(int)kind]);
            }
        }
    }
}
