using System.Numerics;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>A flat slab with rounded corners, 1 x 1 across and <see cref="Height"/> thick, its top face at y = 0.</summary>
public static class BoardTileMesh
{
    public const float Height = 0.06f;
    private const float CornerRadius = 0.16f;
    private const int CornerSegments = 5;

    private static Mesh? _shared;

    /// <summary>One mesh for every tile of the game; it is never edited.</summary>
    public static Mesh Shared => _shared ??= Build();

    private static Mesh Build()
    {
        var outline = Outline();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        // Top: a fan around the centre.
        vertices.Add(Vector3.Zero);
        normals.Add(Vector3.UnitY);
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p.X, 0f, p.Y));
            normals.Add(Vector3.UnitY);
        }
        for (var i = 0; i < outline.Length; i++)
            Triangle(vertices, indices, 0, 1 + i, 1 + (i + 1) % outline.Length, Vector3.UnitY);

        // Sides: a band around the outline, its normals pointing out from the rounded corners.
        var band = vertices.Count;
        foreach (var p in outline)
        {
            var n = OutwardNormal(p);
            vertices.Add(new Vector3(p.X, 0f, p.Y));
            normals.Add(n);
            vertices.Add(new Vector3(p.X, -Height, p.Y));
            normals.Add(n);
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            int topI = band + 2 * i, lowI = topI + 1, topJ = band + 2 * j, lowJ = topJ + 1;
            var n = normals[topI] + normals[topJ];
            Triangle(vertices, indices, topI, lowI, lowJ, n);
            Triangle(vertices, indices, topI, lowJ, topJ, n);
        }
        return new Mesh(vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>The rounded square's outline in (x, z), corner by corner.</summary>
    private static Vector2[] Outline()
    {
        const float inner = 0.5f - CornerRadius;
        Vector2[] centres = [new(inner, inner), new(-inner, inner), new(-inner, -inner), new(inner, -inner)];
        var points = new Vector2[4 * (CornerSegments + 1)];
        var k = 0;
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = (c + s / (float)CornerSegments) * MathF.PI * 0.5f;
                points[k++] = centres[c] + CornerRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        return points;
    }

    private static Vector3 OutwardNormal(Vector2 p)
    {
        const float inner = 0.5f - CornerRadius;
        var centre = new Vector2(Math.Clamp(p.X, -inner, inner), Math.Clamp(p.Y, -inner, inner));
        var d = Vector2.Normalize(p - centre);
        return new Vector3(d.X, 0f, d.Y);
    }

    /// <summary>Adds a triangle wound so that it faces along <paramref name="facing"/>.</summary>
    private static void Triangle(List<Vector3> v, List<int> indices, int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(n, facing) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
