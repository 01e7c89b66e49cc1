using System.Numerics;

namespace Engine.Canvas;

/// <summary>
/// The button in focus for keys and gamepads. A button can take the focus while it is reachable: interactable, and
/// the top-most element at the centre of its rectangle belongs to it, so a button under a screen on top or faded out
/// is not. The buttons are the ones the last canvas pass placed; <see cref="Focused"/> drops to null as soon as its
/// button stops being reachable. Nothing here reads keys: the game decides which key moves or presses.
/// </summary>
public sealed class CanvasFocus
{
    private readonly CanvasSystem _canvas;
    private readonly List<(Button Button, Rect Bounds)> _placed = new();

    internal CanvasFocus(CanvasSystem canvas) => _canvas = canvas;

    public Button? Focused { get; private set; }

    /// <summary>Where the focused button stands on the screen (pixels, origin bottom left), from the last pass.</summary>
    public Rect FocusedBounds { get; private set; }

    /// <summary>Whether <paramref name="button"/> could take the focus (or a click by key) now.</summary>
    public bool IsReachable(Button button)
    {
        var i = IndexOf(button);
        return i >= 0 && IsReachable(i);
    }

    /// <summary>Puts the focus on <paramref name="button"/> when it is reachable; false otherwise, changing nothing.</summary>
    public bool Focus(Button button)
    {
        var i = IndexOf(button);
        if (i < 0 || !IsReachable(i)) return false;
        SetFocus(i);
        return true;
    }

    public void Clear() => Focused = null;

    /// <summary>
    /// Moves the focus to the reachable button nearest in <paramref name="direction"/> (screen axes, y up), favouring
    /// the ones straight ahead; with nothing focused, focuses the first in reading order. False when it stayed.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Focused == null) return FocusFirst();
        var from = FocusedBounds.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _placed.Count; i++)
        {
            if (_placed[i].Button == Focused || !IsReachable(i)) continue;
            var offset = _placed[i].Bounds.Center - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + aside * 2f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        if (best < 0) return false;
        SetFocus(best);
        return true;
    }

    /// <summary>The next reachable button in reading order (top to bottom, then left to right), round to the first.</summary>
    public bool Next()
    {
        if (Focused == null) return FocusFirst();
        var from = FocusedBounds.Center;
        var best = -1;
        for (var i = 0; i < _placed.Count; i++)
        {
            if (_placed[i].Button == Focused || !IsReachable(i)) continue;
            var c = _placed[i].Bounds.Center;
            if (!ReadsBefore(from, c)) continue;
            if (best < 0 || ReadsBefore(c, _placed[best].Bounds.Center)) best = i;
        }
        if (best < 0) return FocusFirst();
        SetFocus(best);
        return true;
    }

    /// <summary>Clicks the focused button as a tap would; false when nothing is focused.</summary>
    public bool Submit()
    {
        if (Focused == null) return false;
        Focused.Click();
        return true;
    }

    /// <summary>Starts a pass: the buttons placed by the last one are forgotten.</summary>
    internal void BeginPass() => _placed.Clear();

    internal void Place(Button button, Rect bounds) => _placed.Add((button, bounds));

    /// <summary>Ends a pass: the focus follows its button, or goes when the button can no longer take it.</summary>
    internal void EndPass()
    {
        if (Focused == null) return;
        var i = IndexOf(Focused);
        if (i < 0 || !IsReachable(i)) Focused = null;
        else FocusedBounds = _placed[i].Bounds;
    }

    private bool FocusFirst()
    {
        var best = -1;
        for (var i = 0; i < _placed.Count; i++)
        {
            if (!IsReachable(i)) continue;
            if (best < 0 || ReadsBefore(_placed[i].Bounds.Center, _placed[best].Bounds.Center)) best = i;
        }
        if (best < 0) return false;
        SetFocus(best);
        return true;
    }

    /// <summary>Whether a reads before b: higher on the screen by more than a few pixels, or level with it and left.</summary>
    private static bool ReadsBefore(Vector2 a, Vector2 b)
    {
        const float sameRow = 24f;
        if (MathF.Abs(a.Y - b.Y) > sameRow) return a.Y > b.Y;
        return a.X < b.X;
    }

    private void SetFocus(int i)
    {
        Focused = _placed[i].Button;
        FocusedBounds = _placed[i].Bounds;
    }

    private int IndexOf(Button button)
    {
        for (var i = 0; i < _placed.Count; i++)
            if (_placed[i].Button == button) return i;
        return -1;
    }

    private bool IsReachable(int i)
    {
        var (button, bounds) = _placed[i];
        if (!button.IsInteractable || !_canvas.RaycastItem(bounds.Center, out var hit)) return false;
        for (var t = hit.Graphic.Transform; t != null; t = t.Parent)
            if (t.Rect?.Button is { Enabled: true, IsDestroyed: false } owner) return owner == button;
        return false;
    }
}
