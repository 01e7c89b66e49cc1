/*
 * Turns one frame's pointer and wheel input into handler calls, with Route as the entry point. A
 * press stores up to two candidates, one for the press and one for a drag, found separately from
 * the same raycast; later frames work from these stored handlers instead of searching for new
 * receivers. Hold decides whether the drag candidate takes over, and Release empties the state and
 * sends the closing events. Handler exceptions are logged, so one failing handler does not stop
 * the rest of the routing.
 */
using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// Sends the primary pointer's presses, releases, clicks and drags to canvas handlers. A press goes to the nearest
/// <see cref="IPointerHandler"/> on or above the top-most element under the pointer; a click follows when the
/// release lands on the same handler. Once the pointer moves past the drag threshold, the nearest
/// <see cref="IDragHandler"/> takes over, and a press held by another handler is let go without a click. A turn of
/// the mouse wheel goes to the nearest <see cref="IScrollHandler"/> under the pointer.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World _world;
    private readonly CanvasSystem _canvas;
    private IPointerHandler? _pressed;
    /// <summary>
    /// Set at the press as a mere candidate; it receives nothing until _dragging turns true.
    /// </summary>
    private IDragHandler? _drag;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public PointerRouter(World world, CanvasSystem canvas)
    {
        _world = world;
        _canvas = canvas;
    }

    /// <summary>Routes this frame's pointer; true when any handler was called.</summary>
    public bool Route()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        var called = false;
        // Press comes before release, so a tap that starts and ends within one frame still gets
        // its down, up and click; hold is skipped in that frame.
        if (input.PointerPressed) called |= Press(pos);
        if (input.PointerHeld && !input.PointerReleased) called |= Hold(pos);
        if (input.PointerReleased) called |= Release(pos);
        if (input.Wheel != 0f) called |= Scroll(pos, input.Wheel);
        // Stored last, because Hold and Release take their delta from the previous frame's
        // position.
        _lastPosition = pos;
        return called;
    }

    private bool Press(Vector2 pos)
    {
        // A press whose release never came is closed first, while _pressPosition still holds its
        // own start.
        if (_pressed != null || _drag != null) Release(pos);
        _pressPosition = pos;
        _lastPosition = pos;
        _dragging = false;
        var hit = _canvas.Raycast(pos);
        if (hit == null) return false;
        _pressed = FindHandler<IPointerHandler>(hit.Transform);
        _drag = FindHandler<IDragHandler>(hit.Transform);
        // With only a drag candidate nothing is called yet, but _drag stays set for Hold.
        if (_pressed == null) return false;
        SetInside(true);
        var e = new PointerEventData(pos, _pressPosition, Vector2.Zero);
        Call(_pressed, 0, e);
        return true;
    }

    private bool Hold(Vector2 pos)
    {
        var e = new PointerEventData(pos, _pressPosition, pos - _lastPosition);
        // Lets a button follow the pointer leaving and re-entering it while held, until a drag
        // begins.
        if (_pressed != null && !_dragging) SetInside(HandlerUnder(pos) == _pressed);
        if (_drag == null || !IsAlive(_drag)) return false;
        if (!_dragging)
        {
            // Screen pixels become canvas units: 20 pixels at a scale factor of 2 count as 10
            // units against the threshold.
            var moved = Vector2.Distance(pos, _pressPosition) / _canvas.ScaleFactor;
            if (moved < _canvas.DragThreshold) return false;
            _dragging = true;
            // A component that is both press and drag handler stays pressed; it gets its up in
            // Release, where the drag rules out the click.
            if (_pressed != null && !ReferenceEquals(_pressed, _drag))
            {
                SetInside(false);
                var pressed = _pressed;
                _pressed = null;
                Call(pressed, 1, e);
            }
            CallDrag(_drag, 0, e);
            // The first drag step covers the whole way since the press, so the content stays under the finger.
            CallDrag(_drag, 1, new PointerEventData(pos, _pressPosition, pos - _pressPosition));
            return true;
        }
        if (e.Delta != Vector2.Zero) CallDrag(_drag, 1, e);
        return true;
    }

    private bool Release(Vector2 pos)
    {
        var called = false;
        var e = new PointerEventData(pos, _pressPosition, pos - _lastPosition);
        var pressed = _pressed;
        var drag = _drag;
        var dragging = _dragging;
        // State is cleared before any handler runs, so the calls below use the local copies.
        _pressed = null;
        _drag = null;
        _dragging = false;
        if (pressed != null)
        {
            SetInside(pressed, false);
            if (IsAlive(pressed))
            {
                Call(pressed, 1, e);
                // The raycast runs after the up call, so a handler that disabled itself there is
                // no longer found and gets no click.
                if (!dragging && HandlerUnder(pos) == pressed) Call(pressed, 2, e);
            }
            called = true;
        }
        if (drag != null && dragging && IsAlive(drag))
        {
            CallDrag(drag, 2, e);
            called = true;
        }
        return called;
    }

    private bool Scroll(Vector2 pos, float notches)
    {
        var hit = _canvas.Raycast(pos);
        if (hit == null || FindHandler<IScrollHandler>(hit.Transform) is not { } handler) return false;
        try
        {
            handler.OnScroll(notches);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, "scroll event on " + Describe(handler));
        }
        return true;
    }

    private IPointerHandler? HandlerUnder(Vector2 pos)
    {
        var hit = _canvas.Raycast(pos);
        return hit == null ? null : FindHandler<IPointerHandler>(hit.Transform);
    }

    /// <summary>
    /// Climbs from the hit element to the root, taking the first match in component order; inactive
    /// or disabled components are passed over, so an ancestor can receive the event instead.
    /// </summary>
    private static T? FindHandler<T>(Transform from) where T : class
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static bool IsAlive(object handler) => handler is not Component c || c.IsActiveAndEnabled;

    private void SetInside(bool inside)
    {
        if (_pressed != null) SetInside(_pressed, inside);
    }

    private static void SetInside(IPointerHandler handler, bool inside)
    {
        if (handler is Button b) b.PointerInside = inside;
    }

    /// <summary>
    /// Kind 0 is down, 1 is up, anything else is click.
    /// </summary>
    private void Call(IPointerHandler handler, int kind, in PointerEventData e)
    {
        try
        {
            if (kind == 0) handler.OnPointerDown(e);
            else if (kind == 1) handler.OnPointerUp(e);
            else handler.OnPointerClick(e);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, "pointer event on " + Describe(handler));
        }
    }

    /// <summary>
    /// Kind 0 begins the drag, 1 moves it, anything else ends it.
    /// </summary>
    private void CallDrag(IDragHandler handler, int kind, in PointerEventData e)
    {
        try
        {
            if (kind == 0) handler.OnBeginDrag(e);
            else if (kind == 1) handler.OnDrag(e);
            else handler.OnEndDrag(e);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, "drag event on " + Describe(handler));
        }
    }

    private static string Describe(object handler) => handler is Component c ? $"'{c.Object.Name}'" : handler.GetType().Name;
}
