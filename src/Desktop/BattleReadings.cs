using System.Numerics;
using Brix.Level;
using Brix.Overlays;
using Brix.Units;
using Engine;
using CanvasRoot = Engine.Canvas.Canvas;

namespace Desktop;

/// <summary>What the battle shows of one enemy squad: the distance its pointer writes (whole metres), whether it is on screen, whether it still fights.</summary>
internal readonly record struct SquadReading(int Distance, bool OnScreen, bool Alive);

/// <summary>
/// The battle as a player sees it, for the state dump and the newcomer bot: the aim's read-out values, where its
/// landing is on the picture (in the 1080 x 1920 pixels scripts count, from the bottom left), and each squad's pointer.
/// </summary>
internal static class BattleReadings
{
    private static readonly Vector2 ReferenceSize = CanvasRoot.ReferenceResolution;

    /// <summary>The landing in picture pixels as scripts count them, and whether it is in front of the camera and inside the picture.</summary>
    public static bool TryLandingOnScreen(World world, AimSystem aim, out Vector2 onScreen, out bool visible)
    {
        onScreen = default;
        visible = false;
        if (world.Cameras.MainCamera is not { IsDestroyed: false } camera || camera.PixelWidth <= 0 || camera.PixelHeight <= 0) return false;
        var screen = camera.WorldToScreenPoint(aim.EndPoint.Position);
        onScreen = new Vector2(screen.X, screen.Y) * ReferenceSize / new Vector2(camera.PixelWidth, camera.PixelHeight);
        visible = aim.Object.ActiveInHierarchy && screen.Z > 0f
            && onScreen.X >= 0f && onScreen.X <= ReferenceSize.X && onScreen.Y >= 0f && onScreen.Y <= ReferenceSize.Y;
        return true;
    }

    /// <summary>Each enemy squad of the level in its order; a squad without a pointer distance is measured from the shot's start as a pointer does.</summary>
    public static void ReadSquads(LevelContainer level, List<SquadReading> into)
    {
        into.Clear();
        if (level.EnemyUnitsSystem is not { IsDestroyed: false } enemies) return;
        var squads = enemies.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            var squad = squads[i];
            var alive = !squad.IsDestroyed && HasLivingUnit(squad.Units);
            var pointer = squad.IsDestroyed ? null : squad.GetComponent<FlyingPointerCreator>()?.Pointer;
            var distance = pointer is { ShownDistance: >= 0 } shown ? shown.ShownDistance : MeasuredDistance(level, squad.Transform.Position);
            into.Add(new SquadReading(distance, pointer?.OnScreen ?? false, alive));
        }
    }

    private static int MeasuredDistance(LevelContainer level, Vector3 squad) =>
        level.AimSystem is { IsDestroyed: false } aim ? (int)MathF.Round(Vector3.Distance(aim.StartPoint.Position, squad)) : -1;

    private static bool HasLivingUnit(IReadOnlyList<Unit> units)
    {
        for (var i = 0; i < units.Count; i++)
            if (units[i] is { IsDestroyed: false } unit && unit.Get<UnitHealth>() is not { IsDied: true }) return true;
        return false;
    }
}
