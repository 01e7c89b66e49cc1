/*
 * Checks the geometry of squad formations against worked-out coordinates: circle, rectangle and
 * triangle outlines, rings grown from a custom pattern, and the polygon that maps a fraction of
 * its perimeter to a point. A formation is filled by Regenerate, given a cell count and a spacing,
 * after which its cells and bounds can be read. Custom patterns are child transforms, so those
 * tests need a world, while the others work on plain vectors. Cell order is part of what is
 * checked, not just the set of positions.
 */
using System.Numerics;
using Brix.Content;
using Brix.Squads;
using Engine;

namespace Game.Tests.Squads;

public class FormationTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each case gives kind, count, spacing, cells, bounds size and bounds centre. The count times
    /// the spacing is the length of the outline: four cells at pi/2 make 2 pi, a circle of radius
    /// 1, and eight at 1 make a square of side 2. The bounds add a fixed margin, 2 for the circle,
    /// 5 for the rectangle and 3 for the triangle, and with no cells that margin is the whole size.
    /// </summary>
    public static TheoryData<SquadFormationKind, int, float, Vector3[], Vector3, Vector3> OutlineCases => new()
    {
        {
            SquadFormationKind.Circle, 4, MathF.PI / 2f,
            [new(0, 0, 1), new(-1, 0, 0), new(0, 0, -1), new(1, 0, 0)],
            new(4, 1, 4), Vector3.Zero
        },
        {
            SquadFormationKind.Rectangle, 8, 1f,
            [new(-1, 0, 1), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(1, 0, -1), new(0, 0, -1), new(-1, 0, -1), new(-1, 0, 0)],
            new(7, 1, 7), Vector3.Zero
        },
        {
            // Side 1, height 0.866; the apex sits 0.577 ahead of the centroid.
            SquadFormationKind.Triangle, 3, 1f,
            [new(0, 0, 0.57735f), new(0.5f, 0, -0.28868f), new(-0.5f, 0, -0.28868f)],
            new(4, 1, 3.866025f), new(0, 0, 0.144338f)
        },
        { SquadFormationKind.Circle, 0, 1f, [], new(2, 1, 2), Vector3.Zero },
        { SquadFormationKind.Rectangle, 0, 1f, [], new(5, 1, 5), Vector3.Zero },
        { SquadFormationKind.Triangle, 0, 1f, [], new(3, 1, 3), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(OutlineCases))]
    public void Outline_shapes_place_cells_and_bounds(SquadFormationKind kind, int n, float d, Vector3[] cells, Vector3 size, Vector3 center)
    {
        SquadFormation formation = kind switch
        {
            SquadFormationKind.Circle => new CircleFormation(),
            SquadFormationKind.Rectangle => new RectangleFormation(),
            _ => new TriangleFormation(),
        };

        formation.Regenerate(n, d);

        Assert.Equal(kind, formation.FormationKind);
        Assert.Equal(cells.Length, formation.CellsCount);
        // Compared index by index, so a shape that starts elsewhere or runs the other way round
        // fails even with the same points.
        for (var i = 0; i < cells.Length; i++) AssertNear(cells[i], formation.Cells[i], $"cell {i}");
        AssertNear(size, formation.BoundsSize, "bounds size");
        AssertNear(center, formation.BoundsCenter, "bounds centre");
    }

    [Fact]
    public void Outline_neighbours_are_the_spacing_apart_along_the_outline()
    {
        var square = new RectangleFormation();
        // Twelve cells at 1.5 give a perimeter of 18 and sides of 4.5, exactly three steps each.
        // Cells therefore fall on the corners, and the straight distance between neighbours equals
        // the spacing along the outline.
        square.Regenerate(12, 1.5f);
        for (var i = 1; i < square.CellsCount; i++)
            Assert.Equal(1.5f, Vector3.Distance(square.Cells[i - 1], square.Cells[i]), 3);
    }

    [Fact]
    public void Custom_shape_builds_whole_rings_from_the_pattern()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var pattern = SquarePattern(world);
        var formation = new CustomFormation(pattern);

        // Two cells are asked for and nine come back: the centre and the whole first ring of
        // eight. Callers must expect more cells than they requested.
        formation.Regenerate(2, 1f);

        // After the centre the cells come in pairs, one pair for each edge of the pattern: the
        // middle of the edge, then one of its corners.
        Vector3[] expected =
        [
            new(0, 0, 0),
            new(0, 0, 1), new(-1, 0, 1),
            new(1, 0, 0), new(1, 0, 1),
            new(0, 0, -1), new(1, 0, -1),
            new(-1, 0, 0), new(-1, 0, -1),
        ];
        Assert.Equal(expected.Length, formation.CellsCount);
        for (var i = 0; i < expected.Length; i++) AssertNear(expected[i], formation.Cells[i], $"cell {i}");
        // The size is the squared distance of the outermost corner plus 3, here 1 + 1 + 3 = 5.
        AssertNear(new Vector3(5, 1, 5), formation.BoundsSize, "bounds size");
    }

    [Fact]
    public void Custom_shape_outer_rings_split_their_longer_edges_and_reuse_the_list()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var formation = new CustomFormation(SquarePattern(world));
        formation.Regenerate(2, 1f);
        // Kept to show that a second Regenerate refills the same list, so code holding on to Cells
        // sees the new formation.
        var list = formation.Cells;

        // Ring 1 has 8 cells, ring 2 (edges of 4, split into quarters) 16: 1 + 8 + 16.
        formation.Regenerate(10, 1f);

        Assert.Same(list, formation.Cells);
        Assert.Equal(25, formation.CellsCount);
        AssertNear(new Vector3(11, 1, 11), formation.BoundsSize, "bounds size (squared corner distance 8 + 3)");
    }

    /// <summary>
    /// Without corners no ring can add cells, so the request for five must end with the centre
    /// alone instead of looping on.
    /// </summary>
    [Fact]
    public void Custom_shape_without_pattern_children_stops_at_the_centre()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var formation = new CustomFormation(new SceneObject("Pattern", world).Transform);

        formation.Regenerate(5, 1f);

        Assert.Equal(1, formation.CellsCount);
    }

    /// <summary>
    /// The perimeter is 8, starting at (-1, 0, 1) and running towards (1, 0, 1). A value of 0.125
    /// is one unit along, (0, 0, 1), and 0.5 is four, (1, 0, -1). Negative values wrap, so -0.25
    /// lands where 0.75 would. A value of 1 is expected at the last corner, not back at the first.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0f, 1f)]
    [InlineData(-0.25f, -1f, 0f, -1f)]
    [InlineData(0.125f, 0f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, -1f)]
    public void Polygon_maps_perimeter_fractions_to_points(float value, float x, float y, float z)
    {
        var polygon = new Polygon([new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1), new(-1, 0, -1)]);
        AssertNear(new Vector3(x, y, z), polygon.Lerp(value), $"Lerp({value})");
    }

    [Fact]
    public void Polygon_pivot_moves_a_point_to_the_origin_and_fewer_than_three_points_fail()
    {
        var polygon = new Polygon([new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)]);
        AssertNear(new Vector3(1, 0, 1), polygon.Center, "centre");

        // Halfway round this square is (2, 0, 2). Making it the origin shifts all points by that
        // amount, so the first one, once at zero, ends at (-2, 0, -2).
        polygon.SetPivot(0.5f);

        AssertNear(Vector3.Zero, polygon.Lerp(0.5f), "pivot point");
        AssertNear(new Vector3(-2, 0, -2), polygon.Lerp(0f), "first base point after the move");
        var error = Assert.Throws<ArgumentException>(() => new Polygon([Vector3.Zero, Vector3.One]));
        Assert.StartsWith("Is not a polygon!", error.Message);
    }

    /// <summary>
    /// Builds a square of side 2 around the origin, one child per corner. The children go round the
    /// outline in order, since neighbouring ones form the edges that the rings are split along.
    /// </summary>
    private static Transform SquarePattern(World world)
    {
        var pattern = new SceneObject("Pattern", world).Transform;
        Vector3[] corners = [new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1), new(-1, 0, -1)];
        foreach (var c in corners) new SceneObject("Corner", pattern).Transform.LocalPosition = c;
        return pattern;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, got {actual}");
}
