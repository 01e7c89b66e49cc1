using Brix.Units;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The pauses a player may cut short: a tap or Space ends the opening tour of the enemies and the hit camera's look at
/// a shot's result. A tap that skips is not also the start of an aim: the pointer counts again once it is let go.
/// </summary>
public sealed partial class LevelController
{
    private Func<bool>? _pauseOver;
    private float _pauseEnds;
    private bool _ignoreHeldPointer;
    private int _enemyHealthAtShot;

    /// <summary>A wait of <paramref name="seconds"/> of game time that a tap or Space ends at once.</summary>
    private Wait SkippablePause(float seconds)
    {
        _pauseEnds = World.Time.Time + seconds;
        return Wait.Until(_pauseOver ??= PauseOver);
    }

    private bool PauseOver()
    {
        if (World.Time.Time >= _pauseEnds) return true;
        var input = World.Input;
        if (!input.PointerPressed && !input.IsKeyPressed(Key.Space)) return false;
        _ignoreHeldPointer = input.PointerHeld;
        return true;
    }

    /// <summary>True while the pointer that skipped a pause is still down; it starts no aim.</summary>
    private bool IgnoringHeldPointer(InputState input)
    {
        if (_ignoreHeldPointer && !input.PointerHeld) _ignoreHeldPointer = false;
        return _ignoreHeldPointer;
    }

    /// <summary>The enemies' health together, dead ones counting nothing: a volley that changes it hit somebody.</summary>
    private int EnemyHealth()
    {
        var enemies = _enemyUnitsSystem.SpawnedEnemies;
        var sum = 0;
        for (var i = 0; i < enemies.Count; i++) sum += enemies[i].Get<UnitHealth>()?.CurrentHP ?? 0;
        return sum;
    }
}
