/*
 * Checks the board's lattice: where cells are placed and how they are numbered, which neighbours
 * they link to, and how points and vectors are matched to cells. Board builds a UniversalGrid
 * under an offset root and calls GenerateCells, which makes its cells through the Cell factory.
 * The later tests cover movement between neighbours, directions taken from vectors and the
 * highlight marker.
 */
using System.Numerics;
using Brix.Merge;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Merge;

public sealed class GridTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// world or its tweens.
    /// </summary>
    private readonly World _world = new(new WorldOptions { Seed = 1 });

    private UniversalGrid Board(int x, int y, int z, Vector3 size)
    {
        var root = new SceneObject("Board", _world);
        // The root stands away from the origin so that a mix-up of local and world positions
        // shows: local (1, 0, 1) is world (11, 0, 6).
        root.Transform.Position = new Vector3(10f, 0f, 5f);
        var grid = root.AddComponent(new UniversalGrid(Cell, new GridBounds(Vector3.Zero, size), (x, y, z)));
        grid.GenerateCells();
        return grid;
    }

    private static GridCell Cell(Transform parent)
    {
        var obj = new SceneObject("Cell", parent);
        var marker = new SceneObject("Highlight", obj.Transform);
        marker.AddComponent(new MeshRenderer { Color = new Color(0.2f, 0.8f, 0.3f) });
        // The marker starts hidden; SetHighlightState turns it on and off.
        marker.SetActive(false);
        var cell = obj.AddComponent(new GridCell(marker));
        cell.FillTransform();
        return cell;
    }

    /// <summary>
    /// Size 2 with three cells on an axis puts them at -1, 0 and 1. Z advances first, so one step
    /// in z adds 1 to the number and one step in x adds 3, which makes cell 4 the centre.
    /// </summary>
    [Fact]
    public void Cells_are_numbered_k_innermost_from_the_low_face_to_the_high_face()
    {
        var grid = Board(3, 1, 3, new Vector3(2f, 0f, 2f));

        Assert.Equal(9, grid.Cells.Count);
        Assert.Equal(new Vector3(-1f, 0f, -1f), grid.Cells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1f, 0f, 0f), grid.Cells[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 0f), grid.Cells[4].Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 1f), grid.Cells[8].Transform.LocalPosition);
        Assert.Equal(new Vector3(11f, 0f, 6f), grid.Cells[8].Position);
    }

    [Fact]
    public void Links_reach_the_lattice_neighbours_and_a_flat_board_has_no_up_or_down()
    {
        var grid = Board(3, 1, 3, new Vector3(2f, 0f, 2f));
        var cells = grid.Cells;
        var centre = cells[4];

        Assert.Same(cells[7], centre.GetConnectedCell(Direction.Right));
        Assert.Same(cells[1], centre.GetConnectedCell(Direction.Left));
        Assert.Same(cells[5], centre.GetConnectedCell(Direction.Forward));
        Assert.Same(cells[3], centre.GetConnectedCell(Direction.Back));
        Assert.Null(cells[0].GetConnectedCell(Direction.Left));
        Assert.Null(centre.GetConnectedCell(Direction.None));
        Assert.All(cells, c => Assert.False(c.HasConnectedCell(Direction.Up) || c.HasConnectedCell(Direction.Down)));
    }

    /// <summary>
    /// One cell on an axis is not centred: with size 4 it sits at -2. Two cells over a height of 2
    /// take both faces, -1 and 1.
    /// </summary>
    [Fact]
    public void A_single_cell_axis_puts_the_cell_on_the_low_face()
    {
        var grid = Board(1, 2, 1, new Vector3(4f, 2f, 4f));

        Assert.Equal(new Vector3(-2f, -1f, -2f), grid.Cells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-2f, 1f, -2f), grid.Cells[1].Transform.LocalPosition);
        Assert.Same(grid.Cells[1], grid.Cells[0].GetConnectedCell(Direction.Up));
    }

    [Fact]
    public void The_nearest_cell_wins_and_a_tie_goes_to_the_lower_number()
    {
        var grid = Board(3, 1, 3, new Vector3(2f, 0f, 2f));
        var origin = grid.Transform.Position;

        // z -0.5 lies halfway between cell 0 at -1 and cell 1 at 0, so the lower number wins;
        // -0.49 is already nearer to cell 1.
        Assert.Same(grid.Cells[0], grid.GetNearestCell(origin + new Vector3(-1f, 0f, -0.5f)));
        Assert.Same(grid.Cells[1], grid.GetNearestCell(origin + new Vector3(-1f, 0f, -0.49f)));
        // A point far outside the board still gets its nearest cell; only a grid without cells
        // gives null.
        Assert.Same(grid.Cells[8], grid.GetNearestCell(origin + new Vector3(5f, 3f, 5f)));
        Assert.Null(Board(0, 1, 1, Vector3.One).GetNearestCell(origin));
    }

    [Fact]
    public void A_vector_finds_the_nearest_slot_that_holds_a_cell()
    {
        var grid = Board(2, 1, 1, new Vector3(2f, 0f, 0f));
        var right = grid.Cells[1];

        // Nothing lies to the right of this cell, yet the vector lookup still returns the left
        // one, the only neighbour it has. The Direction lookup is strict and gives null.
        Assert.Same(grid.Cells[0], right.GetConnectedCell(new Vector3(1f, 0f, 0f)));
        Assert.Null(right.GetConnectedCell(Direction.Right));
        Assert.True(right.TryGetConnectedCell(-Vector3.UnitX, out var left));
        Assert.Same(grid.Cells[0], left);
    }

    /// <summary>
    /// The two cells stand at world x 9 and 11, so 0.25 gives 9 + 0.25 * 2 = 9.5. Values beyond 0
    /// to 1 stop at an end, and without a left neighbour the cell's own position comes back.
    /// </summary>
    [Theory]
    [InlineData(Direction.Right, 0.25f, 9.5f)]
    [InlineData(Direction.Right, 7f, 11f)]
    [InlineData(Direction.Right, -1f, 9f)]
    [InlineData(Direction.Left, 0.5f, 9f)]
    public void Lerp_goes_towards_the_neighbour_clamped_or_stays_without_one(Direction direction, float value, float expectedX)
    {
        var grid = Board(2, 1, 1, new Vector3(2f, 0f, 0f));
        Assert.Equal(new Vector3(expectedX, 0f, 5f), grid.Cells[0].Lerp(direction, value));
    }

    /// <summary>
    /// The segment runs along x from 9 to 11, so the point's height and z drop out: x 10.7 stays,
    /// while 20 and 0 are clamped to the ends.
    /// </summary>
    [Theory]
    [InlineData(10.7f, 3f, 10.7f)]
    [InlineData(20f, 0f, 11f)]
    [InlineData(0f, 0f, 9f)]
    public void Lerp_to_nearest_projects_the_point_on_the_segment_to_the_neighbour(float pointX, float pointZ, float expectedX)
    {
        var grid = Board(2, 1, 1, new Vector3(2f, 0f, 0f));
        var result = grid.Cells[0].LerpToNearest(Direction.Right, new Vector3(pointX, 4f, pointZ));
        Assert.Equal(new Vector3(expectedX, 0f, 5f), result);
    }

    /// <summary>
    /// Axes are compared by absolute size in the order x, y, z: (-2, 2, 2) is a three-way tie that
    /// x wins, (1, -3, 3) goes to y, and the zero vector falls to Right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, Direction.Right)]
    [InlineData(-2f, 2f, 2f, Direction.Left)]
    [InlineData(1f, -3f, 3f, Direction.Down)]
    [InlineData(0f, 0f, -0.1f, Direction.Back)]
    [InlineData(0f, 1f, 1.5f, Direction.Forward)]
    public void A_vector_becomes_the_direction_of_its_largest_axis_earlier_axes_winning_ties(float x, float y, float z, Direction expected)
    {
        Assert.Equal(expected, new Vector3(x, y, z).ToEnumDirection());
        if (expected != Direction.Right || x != 0f) Assert.Equal(expected, expected.ToVectorDirection().ToEnumDirection());
    }

    [Fact]
    public void Highlighting_twice_pops_the_marker_once_and_hiding_takes_it_away()
    {
        var cell = Board(1, 1, 1, Vector3.One).Cells[0];
        var marker = cell.HighlightObject!;

        cell.SetHighlightState(true);
        var popTweens = _world.Tweens.ActiveCount;
        cell.SetHighlightState(true);

        Assert.True(popTweens > 0);
        // An unchanged tween count shows that the repeated call did not start the pop again.
        Assert.Equal(popTweens, _world.Tweens.ActiveCount);
        Assert.True(marker.ActiveSelf);
        // Half a second of frames lets the pop finish, so the marker must rest at full scale with
        // its colour unchanged.
        for (var i = 0; i < 30; i++) _world.RunFrame(1 / 60f);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        Assert.Equal(new Color(0.2f, 0.8f, 0.3f), marker.GetComponent<MeshRenderer>()!.Color);

        cell.SetHighlightState(false);
        Assert.False(marker.ActiveSelf);
        Assert.False(cell.IsHighlighted);
    }
}
