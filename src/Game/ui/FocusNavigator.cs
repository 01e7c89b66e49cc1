using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Input;

namespace Brix.UI;

/// <summary>
/// Buttons without a mouse. Tab (gamepad Y) goes to the next button of the screen on top, the arrows (the d-pad) to the
/// nearest one that way, Enter or Space (gamepad A) presses the one in focus, and a frame is drawn round it. Shortcut keys press their button whenever
/// it is reachable (not under another screen). While a play screen is on top (its anchor button reachable: the
/// lobby's START, the battle's pause) the arrows, Enter and Space belong to the play (the board cursor, the aim) and
/// only Tab brings the focus in, where the anchor allows it; Escape (gamepad B) then hands the keys back to the play. A press of
/// the pointer puts the focus away; after a key, a screen that opens gets its first button focused.
/// </summary>
public sealed class FocusNavigator : Component
{
    private const float FramePadding = 14f;

    private readonly List<(GameAction? Action, Key Key, Button Button)> _shortcuts = new();
    private readonly List<(Button Button, bool TabEnters)> _anchors = new();

    /// <summary>The frame drawn round the focused button; its rectangle sits on a root canvas of its own.</summary>
    public RectTransform? Frame { get; set; }

    /// <summary>Whether the keys were the last thing used (rather than the pointer).</summary>
    public bool KeysInUse { get; private set; }

    /// <summary>The focused button, when keys are in use.</summary>
    public Button? Focused => World.Canvas.Focus.Focused;

    /// <summary>What the play's own keys point at while no button is focused (the board cursor's cell), or null.</summary>
    public string? PlayFocus { get; set; }

    /// <summary>The object name of the focused button, else the play's focus, else "".</summary>
    public string FocusedName => Focused?.Object.Name ?? PlayFocus ?? "";

    /// <summary>Whether a play screen's anchor is reachable: the arrows and Space steer the play, not the focus.</summary>
    public bool PlayOnTop => TopAnchor(out _);

    /// <summary><paramref name="key"/> presses <paramref name="button"/> whenever the button is reachable.</summary>
    public void AddShortcut(Key key, Button button) => _shortcuts.Add((null, key, button));

    /// <summary>The key bound to <paramref name="action"/> (as it is bound at each press) presses <paramref name="button"/>.</summary>
    public void AddShortcut(GameAction action, Button button) => _shortcuts.Add((action, Key.None, button));

    /// <summary>While set (a key is being rebound), no key moves the focus or presses a button.</summary>
    public bool Suspended { get; set; }

    /// <summary>A button whose screen is played with keys of its own while it is on top.</summary>
    public void AddPlayAnchor(Button button, bool tabEnters) => _anchors.Add((button, tabEnters));

    protected override void OnUpdate()
    {
        var input = World.Input;
        var focus = World.Canvas.Focus;
        if (input.PointerPressed)
        {
            KeysInUse = false;
            focus.Clear();
        }
        if (!Suspended && !PressShortcut(input, focus)) Navigate(input, focus);
        PlaceFrame(focus);
    }

    private bool PressShortcut(InputState input, CanvasFocus focus)
    {
        for (var i = 0; i < _shortcuts.Count; i++)
        {
            var (action, fixedKey, button) = _shortcuts[i];
            var key = action is { } bound && Kernel.Bindings is { } bindings ? bindings[bound] : fixedKey;
            if (key == Key.None || !input.IsKeyPressed(key) || !focus.IsReachable(button)) continue;
            // Enter presses the focused button first; a shortcut on it waits until nothing is focused.
            if (focus.Focused != null && IsSubmitKey(key)) continue;
            KeysInUse = true;
            button.Click();
            return true;
        }
        return false;
    }

    private void Navigate(InputState input, CanvasFocus focus)
    {
        // Escape (gamepad B) opens the pause menu and closes screens through the back action, not a shortcut here;
        // it is a key used all the same, so the screen it brings up has its first button in focus.
        var back = input.IsKeyPressed(Key.Escape) || input.IsKeyPressed(Key.PadB);
        if (back) KeysInUse = true;
        var onPlay = TopAnchor(out var tabEnters);
        if (input.IsKeyPressed(Key.Tab) || input.IsKeyPressed(Key.PadY))
        {
            KeysInUse = true;
            if (!onPlay || tabEnters) focus.Next();
            return;
        }
        if (onPlay && focus.Focused == null) return;
        if (onPlay && back)
        {
            focus.Clear();
            return;
        }
        if (Arrow(input) is { } direction)
        {
            KeysInUse = true;
            focus.Move(direction);
            return;
        }
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space) || input.IsKeyPressed(Key.PadA))
        {
            KeysInUse = true;
            if (!focus.Submit()) focus.Next();
            return;
        }
        if (KeysInUse && !onPlay && focus.Focused == null) focus.Next();
    }

    private static bool IsSubmitKey(Key key) => key is Key.Enter or Key.Space or Key.PadA;

    /// <summary>An arrow key or a way of the gamepad's d-pad pressed this frame.</summary>
    private static Vector2? Arrow(InputState input)
    {
        if (input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.PadUp)) return Vector2.UnitY;
        if (input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.PadDown)) return -Vector2.UnitY;
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.PadLeft)) return -Vector2.UnitX;
        if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.PadRight)) return Vector2.UnitX;
        return null;
    }

    private bool TopAnchor(out bool tabEnters)
    {
        var focus = World.Canvas.Focus;
        for (var i = 0; i < _anchors.Count; i++)
        {
            if (!focus.IsReachable(_anchors[i].Button)) continue;
            tabEnters = _anchors[i].TabEnters;
            return true;
        }
        tabEnters = false;
        return false;
    }

    private void PlaceFrame(CanvasFocus focus)
    {
        if (Frame == null) return;
        var shown = KeysInUse && focus.Focused != null;
        if (Frame.Object.ActiveSelf != shown) Frame.Object.SetActive(shown);
        if (!shown) return;
        var scale = World.Canvas.ScaleFactor;
        var bounds = focus.FocusedBounds;
        Frame.AnchoredPosition = bounds.Center / scale;
        Frame.SizeDelta = bounds.Size / scale + new Vector2(FramePadding * 2f);
    }
}
