using System.Numerics;
using GameMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Cylinders and cones along y, centred, diameter 1 and height 1: one band of side faces from the bottom ring to the top
/// (the side is straight along its height, so it looks the same as one cut into stacks, from a fraction of the
/// triangles), smooth normals around the side, flat caps.
/// </summary>
internal static class RoundShapeBuilder
{
    private const float Radius = 0.5f;
    private const float Half = 0.5f;

    public static GameMesh Cylinder(int slices)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Side(slices, Radius, Radius, vertices, normals, indices);
        Cap(slices, Half, up: true, vertices, normals, indices);
        Cap(slices, -Half, up: false, vertices, normals, indices);
        return new GameMesh(vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>The base ring at the bottom, the apex at the top.</summary>
    public static GameMesh Cone(int slices)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Side(slices, Radius, 0f, vertices, normals, indices);
        Cap(slices, -Half, up: false, vertices, normals, indices);
        return new GameMesh(vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>The side from a ring of <paramref name="bottom"/> radius to one of <paramref name="top"/> radius (0: a point).</summary>
    private static void Side(int slices, float bottom, float top, List<Vector3> vertices, List<Vector3> normals, List<int> indices)
    {
        var first = vertices.Count;
        var columns = slices + 1;
        // The normal of a straight side leans up by how much the side narrows over its height.
        var lean = (bottom - top) / (2f * Half);
        for (var ring = 0; ring < 2; ring++)
        {
            var (y, radius) = ring == 0 ? (Half, top) : (-Half, bottom);
            for (var s = 0; s < columns; s++)
            {
                // A pointed top has one vertex per slice, facing the middle of that slice.
                var angle = MathF.Tau * (s + (ring == 0 && top == 0f ? 0.5f : 0f)) / slices;
                var (sin, cos) = MathF.SinCos(angle);
                vertices.Add(new Vector3(cos * radius, y, sin * radius));
                normals.Add(Vector3.Normalize(new Vector3(cos, lean, sin)));
            }
        }
        for (var s = 0; s < slices; s++)
        {
            int a = first + s, b = a + 1, c = a + columns, d = c + 1;
            if (top == 0f)
            {
                // One triangle from the slice's own apex vertex down to its edge of the base ring.
                indices.Add(a); indices.Add(d); indices.Add(c);
                continue;
            }
            indices.Add(a); indices.Add(b); indices.Add(c);
            indices.Add(b); indices.Add(d); indices.Add(c);
        }
    }

    private static void Cap(int slices, float y, bool up, List<Vector3> vertices, List<Vector3> normals, List<int> indices)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = vertices.Count;
        vertices.Add(new Vector3(0f, y, 0f));
        normals.Add(normal);
        for (var s = 0; s <= slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            vertices.Add(new Vector3(cos * Radius, y, sin * Radius));
            normals.Add(normal);
        }
        for (var s = 0; s < slices; s++)
        {
            int p = centre + 1 + s, q = p + 1;
            indices.Add(centre);
            indices.Add(up ? q : p);
            indices.Add(up ? p : q);
        }
    }
}
