using System.Globalization;
using Brix.Level;
using Brix.Units;
using Desktop.Scripting;
using Engine.Input;

namespace Desktop.Autoplay;

/// <summary>
/// One aim phase played as a new player plays it, by what the screen shows alone: the DISTANCE read-out and the
/// distances written on the squads' pointers. It steers with the keys a player has (Up and Down for the power, Shift
/// held once the read-out is close), in short presses each followed by a pause in which the curve settles, and fires
/// with Space once the read-out matches the nearest living squad's distance (plus what <see cref="NewcomerMemory"/>
/// learnt from the shots before), or after so many tries that it gives up looking for a better one.
/// </summary>
internal sealed class NewcomerShot(NewcomerMemory memory) : ScriptCommand
{
    /// <summary>Frames after a press before the read-out is read again: the curve eases to within 2 % by then.</summary>
    private const int SettleFrames = 40;

    /// <summary>How near the read-out must come to the squad's distance to fire (the label shows whole metres).</summary>
    private const float Match = 0.3f;

    /// <summary>Closer than this the keys are pressed with Shift, at a quarter of the speed.</summary>
    private const float FineBelow = 2f;

    /// <summary>About how far the landing moves a frame of a held power key around the squads' distances, and with Shift.</summary>
    private const float MetresPerFrame = 0.2f;
    private const float FineMetresPerFrame = 0.05f;

    private const int MaxPressFrames = 60;
    private const int MaxPresses = 30;

    private readonly List<SquadReading> _squads = new();
    private Key _held = Key.None;
    private int _nextLook;
    private int _presses;
    private bool _fired;

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (_fired) return false;
        var input = playback.World.Input;
        if (frame == 0 && LevelContainer.Instance is { } level) memory.BeforeShot(level, Standing(level));
        if (frame < _nextLook) return true;
        if (_held != Key.None)
        {
            input.SetKey(_held, false);
            input.SetKey(AimBindings.Default.Fine, false);
            _held = Key.None;
            _nextLook = frame + SettleFrames;
            return true;
        }
        var error = TryRead(playback, out var shown, out var target) ? target + memory.Margin - shown : 0f;
        if (MathF.Abs(error) <= Match || _presses++ >= MaxPresses)
        {
            input.PressKey(AimBindings.Default.Fire);
            _fired = true;
            return true;
        }
        var fine = MathF.Abs(error) < FineBelow;
        var frames = (int)MathF.Round(MathF.Abs(error) * 0.8f / (fine ? FineMetresPerFrame : MetresPerFrame));
        _held = error > 0f ? AimBindings.Default.PowerUp : AimBindings.Default.PowerDown;
        input.SetKey(AimBindings.Default.Fine, fine);
        input.SetKey(_held, true);
        _nextLook = frame + Math.Clamp(frames, 1, MaxPressFrames);
        return true;
    }

    /// <summary>
    /// Whether a standing squad's pointer shows a distance to aim for. In the last stand the squads are broken up and
    /// their pointers gone, so the newcomer has nothing to match, and the bot aims as it always does.
    /// </summary>
    public static bool SeesASquad(LevelContainer level)
    {
        var squads = new List<SquadReading>();
        BattleReadings.ReadSquads(level, squads);
        return squads.Exists(s => s is { Alive: true, Distance: >= 0 });
    }

    /// <summary>The DISTANCE read-out's metres and the distance on the pointer of the nearest squad still standing.</summary>
    private bool TryRead(ScriptPlayback playback, out float shown, out float target)
    {
        target = float.MaxValue;
        shown = 0f;
        if (!playback.TryReadText("distanceValue", out var text) || !TryParseMetres(text, out shown)) return false;
        if (LevelContainer.Instance is not { } level) return false;
        BattleReadings.ReadSquads(level, _squads);
        for (var i = 0; i < _squads.Count; i++)
            if (_squads[i] is { Alive: true, Distance: >= 0 } squad && squad.Distance < target) target = squad.Distance;
        return target < float.MaxValue;
    }

    /// <summary>The enemy units still standing, as the battle shows them.</summary>
    private static int Standing(LevelContainer level)
    {
        var count = 0;
        if (level.EnemyUnitsSystem is not { IsDestroyed: false } enemies) return count;
        foreach (var unit in enemies.SpawnedEnemies)
            if (!unit.IsDestroyed && unit.Get<UnitHealth>() is not { IsDied: true }) count++;
        return count;
    }

    /// <summary>"12.3m" as the read-out writes it.</summary>
    private static bool TryParseMetres(string text, out float metres) =>
        float.TryParse(text.AsSpan().TrimEnd('m'), NumberStyles.Float, CultureInfo.InvariantCulture, out metres);
}
