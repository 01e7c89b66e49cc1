using System.Numerics;
using Brix.Content;
using Brix.Scenes;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Level;

/// <summary>
/// The drawn ground of every shipped level has fewer triangles than its collision grid, but the same surface: it
/// covers the grid's area exactly once, without cracks, stands within the tolerance of the grid's height at every grid
/// point (the hills keep their height), and takes the grid's colours, checker included, from its texture.
/// </summary>
public class GroundMeshTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentSet.Load("content").Levels.Scenes.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_drawn_ground_covers_the_grid_once_and_keeps_its_heights(string scene)
    {
        var (field, mesh) = Build(ContentSet.Load("content").Levels.Scenes[scene]);

        var heights = DrawnHeights(field, mesh, out var covered);
        Assert.All(covered, c => Assert.Equal(1, c));
        for (var iz = 0; iz < field.CountZ; iz++)
        {
            for (var ix = 0; ix < field.CountX; ix++)
            {
                var drawn = heights[iz * field.CountX + ix];
                var grid = field.SampleHeight(field.Transform.Position + Probe(field, ix, iz)) - field.Transform.Position.Y;
                Assert.True(MathF.Abs(drawn - grid) <= 2f * GroundMeshBuilder.Tolerance + 1e-4f,
                    $"{scene}: at grid point {ix}, {iz} the ground is drawn at {drawn:0.000} m over a height of {grid:0.000} m");
            }
        }
        Assert.True(mesh.Indices.Length < (field.CountX - 1) * (field.CountZ - 1) * 6, "no fewer triangles than the grid's cells");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_inner_edge_is_shared_by_two_triangles(string scene)
    {
        var (field, mesh) = Build(ContentSet.Load("content").Levels.Scenes[scene]);
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            for (var k = 0; k < 3; k++)
                Assert.True(edges.Add((mesh.Indices[t + k], mesh.Indices[t + (k + 1) % 3])), "an edge drawn twice the same way");
        var size = field.Size;
        foreach (var (a, b) in edges)
        {
            if (edges.Contains((b, a))) continue;
            // A crack or a T-junction leaves an edge without its twin inside the ground; only the border may.
            Vector3 p = mesh.Vertices[a], q = mesh.Vertices[b];
            var onBorder = (p.X == 0f && q.X == 0f) || (p.Z == 0f && q.Z == 0f)
                           || (Near(p.X, size.X) && Near(q.X, size.X)) || (Near(p.Z, size.Y) && Near(q.Z, size.Y));
            Assert.True(onBorder, $"{scene}: the edge from {p} to {q} has no neighbour across it");
        }
    }

    [Fact]
    public void Flat_ground_is_drawn_as_large_squares_with_the_checker_in_its_texture()
    {
        var flat = new LevelGroundFile { center = [0f, 0f, 0f], size = [32f, 32f], color = "#5FA84A", hills = [] };
        var world = new World(new WorldOptions { Seed = 1 });
        var field = LevelGroundBuilder.Build(world, flat, [[new Vector3(100f, 0f, 100f), new Vector3(101f, 0f, 100f)]]);
        var mesh = field.GetComponent<MeshRenderer>()!.Mesh!;

        // 64 x 64 cells of 0.5 m: sixteen squares of 16 cells, two triangles each.
        Assert.Equal(16 * 6, mesh.Indices.Length);
        var texture = mesh.Texture!;
        Assert.Equal((field.CountX, field.CountZ), (texture.Width, texture.Height));
        // The checker's squares are 1 m (two cells) wide, the darker ones 95 % of the lighter.
        Assert.Equal(texture.At(0, 0), texture.At(1, 1));
        Assert.Equal(texture.At(0, 0).G * 0.95f, texture.At(2, 0).G, 4);
        Assert.Equal(texture.At(2, 0), texture.At(0, 2));
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // Each vertex samples the centre of its own grid point's texel.
            var uv = mesh.TexCoords![i];
            Assert.Equal(mesh.Vertices[i].X / field.CellSize, uv.X * texture.Width - 0.5f, 3);
            Assert.Equal(mesh.Vertices[i].Z / field.CellSize, uv.Y * texture.Height - 0.5f, 3);
        }
    }

    private static (HeightFieldCollider Field, Mesh Mesh) Build(LevelFile level)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var field = LevelGroundBuilder.Build(world, level.ground, [LevelSquadsBuilder.EnemyPath(level.enemies, level.playerBase)]);
        return (field, field.GetComponent<MeshRenderer>()!.Mesh!);
    }

    /// <summary>The drawn surface's height over each grid point, and how many triangles cover it.</summary>
    private static float[] DrawnHeights(HeightFieldCollider field, Mesh mesh, out int[] covered)
    {
        var heights = new float[field.CountX * field.CountZ];
        var counts = new int[heights.Length];
        var cell = field.CellSize;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            int x0 = (int)MathF.Round(MathF.Min(a.X, MathF.Min(b.X, c.X)) / cell), x1 = (int)MathF.Round(MathF.Max(a.X, MathF.Max(b.X, c.X)) / cell);
            int z0 = (int)MathF.Round(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) / cell), z1 = (int)MathF.Round(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) / cell);
            for (var iz = z0; iz <= z1; iz++)
            {
                for (var ix = x0; ix <= x1; ix++)
                {
                    var probe = Probe(field, ix, iz);
                    var p = new Vector2(probe.X, probe.Z);
                    if (!Inside(p, a, b, c, out var height)) continue;
                    heights[iz * field.CountX + ix] = height;
                    counts[iz * field.CountX + ix]++;
                }
            }
        }
        // The probe sits a little past each grid point towards +x and +z; the last row and column have nothing there.
        for (var iz = 0; iz < field.CountZ; iz++)
        {
            for (var ix = 0; ix < field.CountX; ix++)
            {
                if (ix < field.CountX - 1 && iz < field.CountZ - 1) continue;
                counts[iz * field.CountX + ix] = 1;
                heights[iz * field.CountX + ix] = field.SampleHeight(field.Transform.Position + Probe(field, ix, iz)) - field.Transform.Position.Y;
            }
        }
        covered = counts;
        return heights;
    }

    /// <summary>Just beside a grid point, towards +x and +z, so it lies inside one triangle and on no edge.</summary>
    private static Vector3 Probe(HeightFieldCollider field, int ix, int iz) =>
        new((ix + 0.013f) * field.CellSize, 0f, (iz + 0.007f) * field.CellSize);

    private static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c, out float height)
    {
        height = 0f;
        var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
        var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
        var v2 = new Vector2(p.X - a.X, p.Y - a.Z);
        var d = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(d) < 1e-9f) return false;
        var u = (v2.X * v1.Y - v1.X * v2.Y) / d;
        var v = (v0.X * v2.Y - v2.X * v0.Y) / d;
        if (u < 0f || v < 0f || u + v > 1f) return false;
        height = a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
        return true;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
