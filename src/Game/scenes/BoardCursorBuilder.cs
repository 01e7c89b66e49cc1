/*
 * Builds the key cursor for the merge board: a hidden marker made of four unlit bars, sized from
 * the distance between cells, and a BoardCursor component on the board's own object that is given
 * the marker. The UI is read once during the build and captured, so the Kernel's UI must exist by
 * then; otherwise KeysOwnBoard returns false for good.
 */
using System.Numerics;
using Brix.Merge;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>The lobby board's cursor for keys: a white frame of four bars round the cell in focus.</summary>
internal static class BoardCursorBuilder
{
    private const float BarWidth = 0.16f;
    private const float BarHeight = 0.08f;
    private const float LoneCellSize = 1.2f;
    private static readonly Color FrameColor = Color.FromHex("#2E3A8C");

    public static BoardCursor Build(MergeController board, Transform? crate, Transform? sellPad)
    {
        var size = CellSpacing(board.Grid) * 0.98f;
        // The marker sits beside the board under the same parent, or under the board itself when
        // that has no parent.
        var marker = new SceneObject("boardCursor", board.Transform.Parent ?? board.Transform);
        var half = size * 0.5f;
        // Each bar is longer than the frame's side by one bar width, so the corners close. With
        // cells 1.2 apart the side is 1.176 and the bar 1.336.
        Bar(marker.Transform, new Vector3(0f, 0f, half), new Vector3(size + BarWidth, BarHeight, BarWidth));
        Bar(marker.Transform, new Vector3(0f, 0f, -half), new Vector3(size + BarWidth, BarHeight, BarWidth));
        Bar(marker.Transform, new Vector3(half, 0f, 0f), new Vector3(BarWidth, BarHeight, size + BarWidth));
        Bar(marker.Transform, new Vector3(-half, 0f, 0f), new Vector3(BarWidth, BarHeight, size + BarWidth));
        marker.SetActive(false);
        var ui = Kernel.UI;
        var navigator = ui?.Focus;
        var cursor = board.Object.AddComponent(new BoardCursor(board, marker.Transform, crate, sellPad, navigator));
        var lobby = ui?.Get<LobbyOverlay>();
        // Keys go to the board only while the lobby shows, play is on top and no UI element has
        // focus.
        cursor.KeysOwnBoard = () => navigator is { PlayOnTop: true, Focused: null } && lobby is { IsShowing: true };
        return cursor;
    }

    /// <summary>
    /// Measures from the first cell to its nearest neighbour, which assumes an even grid. With
    /// fewer than two cells the loop never runs and the fixed size is used.
    /// </summary>
    private static float CellSpacing(UniversalGrid grid)
    {
        var cells = grid.Cells;
        var best = float.MaxValue;
        for (var i = 1; i < cells.Count; i++) best = MathF.Min(best, Vector3.Distance(cells[0].Position, cells[i].Position));
        return best == float.MaxValue ? LoneCellSize : best;
    }

    private static void Bar(Transform parent, Vector3 position, Vector3 scale)
    {
        var bar = new SceneObject("bar", parent);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = scale;
        bar.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = FrameColor, Unlit = true });
    }
}
