using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The keys that steer the aim, all in one place so that they can be remapped: Left and Right turn the angle (Right
/// steeper), Up and Down change the power, Space or Enter fires, and Shift held makes every steering finer (the
/// pointer's drag and wheel too).
/// </summary>
public sealed record AimBindings(Key AngleUp, Key AngleDown, Key PowerUp, Key PowerDown, Key Fire, Key AlsoFire, Key Fine)
{
    public static AimBindings Default { get; } = new(Key.Right, Key.Left, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Shift);

    /// <summary>Whether the fine modifier is held now.</summary>
    public bool FineHeld(InputState input) => input.IsKeyHeld(Fine);
}
