/*
 * Builds one ground object whose collider and drawn mesh share a single set of heights, so the two
 * keep the same shape. Build samples Height once per grid point into a row-major array, gives it
 * to the collider and then passes it to BuildMesh. The object sits at the grid's minimum corner,
 * so mesh vertices start at zero while Height receives coordinates offset by MinX and MinZ.
 */
using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>The sandbox's uneven ground: gentle hills as a height field for physics and a coloured mesh to draw.</summary>
public static class SandboxGround
{
    public const float MinX = -14f;
    public const float MinZ = -8f;
    /// <summary>
    /// Counts are points, not cells: 29 by 53 points make 28 by 52 cells, spanning x -14 to 14 and
    /// z -8 to 44.
    /// </summary>
    public const int CountX = 29;
    public const int CountZ = 53;
    public const float CellSize = 1f;

    /// <summary>Height of the hills at a point: flat where the army stands, rolling towards the enemies.</summary>
    public static float Height(float x, float z)
    {
        // Zero up to z = 4 and one from z = 14, so the hills fade in without a step; z = 9 gives
        // half their height.
        var rise = MathUtil.Clamp01((z - 4f) / 10f);
        return rise * (0.6f * MathF.Sin(x * 0.45f) * MathF.Cos(z * 0.3f) + 0.35f * MathF.Sin(z * 0.21f + 1f) + 0.4f);
    }

    public static HeightFieldCollider Build(Transform parent)
    {
        var obj = new SceneObject("Ground", parent) { Layer = UnitLayers.Ground };
        obj.Transform.Position = new Vector3(MinX, 0f, MinZ);
        var heights = new float[CountX * CountZ];
        for (var iz = 0; iz < CountZ; iz++)
            for (var ix = 0; ix < CountX; ix++)
                heights[iz * CountX + ix] = Height(MinX + ix * CellSize, MinZ + iz * CellSize);
        var field = obj.AddComponent<HeightFieldCollider>();
        field.SetHeights(CountX, CountZ, CellSize, heights);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = BuildMesh(heights);
        return field;
    }

    private static Mesh BuildMesh(float[] heights)
    {
        var vertices = new Vector3[CountX * CountZ];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var grass = new Color(0.42f, 0.62f, 0.3f);
        var hill = new Color(0.55f, 0.66f, 0.33f);
        for (var iz = 0; iz < CountZ; iz++)
        {
            for (var ix = 0; ix < CountX; ix++)
            {
                var i = iz * CountX + ix;
                float H(int x, int z) => heights[Math.Clamp(z, 0, CountZ - 1) * CountX + Math.Clamp(x, 0, CountX - 1)];
                vertices[i] = new Vector3(ix * CellSize, heights[i], iz * CellSize);
                // The slope comes from the neighbours on both sides, two cells apart, hence the 2
                // * CellSize; H clamps indices so border points stay inside the array.
                normals[i] = Vector3.Normalize(new Vector3(H(ix - 1, iz) - H(ix + 1, iz), 2f * CellSize, H(ix, iz - 1) - H(ix, iz + 1)));
                var checker = ((ix + iz) & 1) == 0 ? 1f : 0.94f;
                // Heights of zero or less stay pure grass, 0.6 is an even blend, and 1.2 or more
                // is full hill colour.
                var c = Color.Lerp(grass, hill, MathUtil.Clamp01(heights[i] / 1.2f));
                colors[i] = new Color(c.R * checker, c.G * checker, c.B * checker);
            }
        }
        // Two triangles of three indices per cell: 28 * 52 * 6 = 8736.
        var indices = new int[(CountX - 1) * (CountZ - 1) * 6];
        var k = 0;
        for (var iz = 0; iz < CountZ - 1; iz++)
        {
            for (var ix = 0; ix < CountX - 1; ix++)
            {
                var a = iz * CountX + ix;
                var b = a + 1;
                var c = a + CountX;
                var d = c + 1;
                // Counter-clockwise seen from above, split along the (x0, z0)-(x1, z1) diagonal like the height field.
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
            }
        }
        return new Mesh(vertices, normals, indices, colors);
    }
}
