using System.Globalization;
using System.Numerics;
using Brix.Level;
using Engine.Physics;

namespace Desktop.Scripting;

/// <summary>
/// `drag-cell A B`: drags the unit on board cell A to board cell B as a finger would, through the main camera: the
/// pointer goes down on the unit, slides over the board to cell B for a number of frames and is released there. With no
/// board, no camera, a cell off the board or no unit on A, the line is skipped with a warning.
/// </summary>
internal sealed class DragCellCommand(int from, int to) : ScriptCommand
{
    public const int MoveFrames = 20;
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>Reads the two cell numbers of the line.</summary>
    public static DragCellCommand Parse(ScriptArguments a)
    {
        a.Exactly(2, "drag-cell A B");
        return new DragCellCommand(CellNumber(a, 0), CellNumber(a, 1));
    }

    public override bool Play(ScriptPlayback playback, int frame)
    {
        if (frame > MoveFrames + 1) return false;
        var world = playback.World;
        var camera = world.Cameras.MainCamera;
        if (frame == 0 && !TryFindPoints(playback, out _start, out _end)) return false;
        if (camera == null || camera.IsDestroyed) return false;
        var t = Math.Min(frame, MoveFrames) / (float)MoveFrames;
        var screen = camera.WorldToScreenPoint(Vector3.Lerp(_start, _end, t));
        var picture = new Vector2(screen.X, screen.Y) * world.Input.PictureSize / new Vector2(camera.PixelWidth, camera.PixelHeight);
        playback.Pointer(picture, held: frame <= MoveFrames);
        return true;
    }

    /// <summary>The middle of the unit on cell A and the top of cell B, in the world.</summary>
    private bool TryFindPoints(ScriptPlayback playback, out Vector3 start, out Vector3 end)
    {
        start = end = default;
        var world = playback.World;
        var board = LevelContainer.Instance?.MergeController;
        string? problem = null;
        if (board == null || board.IsDestroyed) problem = "no level board is loaded";
        else if (world.Cameras.MainCamera is not { IsDestroyed: false }) problem = "there is no main camera";
        else if (from >= board.Cells.Count || to >= board.Cells.Count) problem = $"the board has cells 0 to {board.Cells.Count - 1}";
        else if (!board.Cells[from].HasUnit) problem = $"cell {from} holds no unit";
        if (problem != null)
        {
            world.Log.Warning($"{playback.File}:{Line}: drag-cell {from} {to} skipped: {problem}");
            return false;
        }
        var unit = board!.Cells[from].unit!;
        start = unit.GetComponent<CapsuleCollider>() is { } body
            ? (body.BoundsMin + body.BoundsMax) * 0.5f
            : unit.Transform.Position + new Vector3(0f, 0.5f, 0f);
        end = board.Cells[to].cell.Position;
        return true;
    }

    private static int CellNumber(ScriptArguments a, int index)
    {
        var word = a.Name(index);
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var cell)) return cell;
        throw a.Error($"drag-cell: '{ScriptEcho.Of(word)}' is not a cell number (0, 1, 2, ...)");
    }
}
