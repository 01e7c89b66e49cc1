namespace Engine.Input;

/// <summary>Something that may take a whole frame's input before the game sees it (see <see cref="InputState.Capture"/>).</summary>
public interface IInputCapture
{
    /// <summary>Reads this frame's input; true takes it, so the game sees none of it.</summary>
    bool TakeInput(InputState input);
}
