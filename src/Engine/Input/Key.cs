namespace Engine.Input;

/// <summary>The keys the game and the debug console read, and the gamepad's buttons (from <see cref="PadA"/> on).</summary>
public enum Key
{
    None = 0,
    Escape, Enter, Backspace, Space, Tab, Backquote,
    Up, Down, Left, Right, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>Either Shift key: a modifier (fine aiming), held rather than pressed.</summary>
    Shift,

    // The first gamepad's buttons, written by the gamepad device as keys are: A at the bottom of the right face (the
    // Xbox layout), the shoulders and triggers, Start, Select and the four ways of the d-pad.
    PadA, PadB, PadX, PadY, PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadStart, PadSelect,
    PadUp, PadDown, PadLeft, PadRight,
}
