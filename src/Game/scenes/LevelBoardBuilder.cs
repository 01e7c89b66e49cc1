using System.Numerics;
using Brix.Content;
using Brix.Merge;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// Builds a level's merge board from its level file: the board root with its cells (rounded tiles with a drop
/// marker and a collider the dragged unit slides on), the merge controller and the player's roster spawner.
/// </summary>
public static class LevelBoardBuilder
{
    /// <summary>The layer of the cells' colliders.</summary>
    public const int CellsLayer = 14;

    /// <summary>What a drag picks units from: the player's units.</summary>
    public const int UnitsMask = 1 << UnitLayers.PlayerUnits;

    /// <summary>What a dragged unit follows: the board's cells and the ground around them.</summary>
    public const int DragSurfaceMask = UnitLayers.GroundMask | (1 << CellsLayer);

    private const float TileFill = 0.86f;
    private const float LoneCellSpacing = 1.6f;
    private static readonly Color TileColor = Color.FromHex("#A7B3C4");
    private static readonly Color TileOnLightGround = Color.FromHex("#56657E");
    private const float LightGround = 0.8f;
    private static readonly Color HighlightColor = Color.FromHex("#FFD54A");

    /// <summary>Builds the board under <paramref name="parent"/> and returns its merge controller, wired to its spawner.</summary>
    public static MergeController Build(Transform parent, LevelBoardFile board, Func<int> currentLevelIndex, Color? ground = null)
    {
        var tileColor = ground is { } g ? TileColorOn(g) : TileColor;
        var root = new SceneObject("Board", parent);
        root.Transform.LocalPosition = new Vector3(board.position[0], board.position[1], board.position[2]);
        var size = new Vector3(board.size[0], board.size[1], board.size[2]);
        var counts = (board.cells[0], board.cells[1], board.cells[2]);
        var tile = TileFill * MathF.Min(Spacing(size.X, counts.Item1), Spacing(size.Z, counts.Item3));

        var grid = root.AddComponent(new UniversalGrid(cellParent => BuildCell(cellParent, tile, tileColor), new GridBounds(Vector3.Zero, size), counts));
        // Generating the cells here stands in for authoring them with the level.
        grid.GenerateCells();

        var controller = new SceneObject("MergeController", root.Transform)
            .AddComponent(new MergeController(grid, UnitsMask, DragSurfaceMask));
        var spawner = new SceneObject("PlayerUnitsSpawner", parent)
            .AddComponent(new PlayerUnitsSpawner(board.availableUnits, board.startUnits, currentLevelIndex));
        spawner.MergeController = controller;
        controller.PlayerUnitsSpawner = spawner;
        return controller;
    }

    /// <summary>The pale tiles stand out on grass and sand; on snow and other light ground they are slate instead.</summary>
    public static Color TileColorOn(Color ground)
    {
        var luminance = 0.2126f * ground.R + 0.7152f * ground.G + 0.0722f * ground.B;
        return luminance > LightGround ? TileOnLightGround : TileColor;
    }

    private static float Spacing(float side, int count) => count <= 1 ? LoneCellSpacing : side / (count - 1);

    /// <summary>The cell template: a tile whose top is the cell's plane, a hidden marker just above it, a collider.</summary>
    private static GridCell BuildCell(Transform parent, float tileSize, Color tileColor)
    {
        var obj = new SceneObject("Cell", parent) { Layer = CellsLayer };
        var tile = new SceneObject("Tile", obj.Transform);
        tile.Transform.LocalScale = new Vector3(tileSize, 1f, tileSize);
        tile.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Mesh, Mesh = BoardTileMesh.Shared, Color = tileColor });

        var marker = new SceneObject("Highlight", obj.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        marker.Transform.LocalScale = new Vector3(tileSize * 0.92f, 0.25f, tileSize * 0.92f);
        marker.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Mesh, Mesh = BoardTileMesh.Shared, Color = HighlightColor, Unlit = true });
        marker.SetActive(false);

        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -BoardTileMesh.Height * 0.5f, 0f);
        box.Size = new Vector3(tileSize, BoardTileMesh.Height, tileSize);

        var cell = obj.AddComponent(new GridCell(marker));
        cell.FillTransform();
        return cell;
    }
}
