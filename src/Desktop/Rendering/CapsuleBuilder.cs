/*
 * Generates a capsule mesh row by row: it lists horizontal rings from top to bottom, expands each
 * into a row of vertices and normals, then joins neighbouring rows with triangles.
 */
using System.Numerics;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>A capsule along y, centred: two hemispheres joined by a cylinder, smooth normals everywhere.</summary>
internal static class CapsuleBuilder
{
    public static GameMesh Build(float radius, float height, int slices, int ringsPerCap)
    {
        // Height includes both caps, so radius 0.5 and height 2 leave 1 for the cylinder; a height
        // under the diameter yields a sphere.
        var straight = MathF.Max(height - 2f * radius, 0f);
        // Rings from the top pole to the bottom pole; the equator ring is repeated so the cylinder has its own band.
        var rings = new List<(float Y, float Radius, float NormalY)>();
        for (var i = 0; i <= ringsPerCap; i++)
        {
            // Falls from 90 degrees to 0; a ringsPerCap of 0 would give NaN.
            var a = MathF.PI * 0.5f * (1f - i / (float)ringsPerCap);
            rings.Add((straight * 0.5f + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }
        for (var i = 0; i <= ringsPerCap; i++)
        {
            var a = -MathF.PI * 0.5f * (i / (float)ringsPerCap);
            rings.Add((-straight * 0.5f + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }

        // The extra column repeats the first at a full turn, so the last slice needs no index
        // wrap-around.
        var columns = slices + 1;
        var vertices = new Vector3[rings.Count * columns];
        var normals = new Vector3[vertices.Length];
        for (var r = 0; r < rings.Count; r++)
        {
            var (y, ringRadius, ny) = rings[r];
            var nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
            for (var s = 0; s < columns; s++)
            {
                var angle = MathF.Tau * s / slices;
                var (sin, cos) = MathF.SinCos(angle);
                vertices[r * columns + s] = new Vector3(cos * ringRadius, y, sin * ringRadius);
                normals[r * columns + s] = new Vector3(cos * nr, ny, sin * nr);
            }
        }

        var indices = new int[(rings.Count - 1) * slices * 6];
        var k = 0;
        for (var r = 0; r < rings.Count - 1; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                // a and b lie on the upper ring, c and d below them; this order makes both
                // triangles' cross products point outward.
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        }
        return new GameMesh(vertices, normals, indices);
    }
}
