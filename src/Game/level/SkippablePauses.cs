using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The pauses a player may cut short: a tap or Space ends the opening tour of the enemies and the hit camera's look at
/// a shot's result. A tap that skips is not also the start of an aim: the pointer counts again once it is let go.
/// </summary>
public sealed class SkippablePauses
{
    private readonly World _world;
    private readonly Func<bool> _pauseOver;
    private float _pauseEnds;
    private bool _ignoreHeldPointer;

    public SkippablePauses(World world)
    {
        _world = world;
        _pauseOver = PauseOver;
    }

    /// <summary>A wait of <paramref name="seconds"/> of game time that a tap or Space ends at once.</summary>
    public Wait SkippablePause(float seconds)
    {
        _pauseEnds = _world.Time.Time + seconds;
        return Wait.Until(_pauseOver);
    }

    private bool PauseOver()
    {
        if (_world.Time.Time >= _pauseEnds) return true;
        var input = _world.Input;
        if (!input.PointerPressed && !input.IsKeyPressed(Key.Space)) return false;
        _ignoreHeldPointer = input.PointerHeld;
        return true;
    }

    /// <summary>True while the pointer that skipped a pause is still down; it starts no aim.</summary>
    public bool IgnoringHeldPointer(InputState input)
    {
        if (_ignoreHeldPointer && !input.PointerHeld) _ignoreHeldPointer = false;
        return _ignoreHeldPointer;
    }
}
