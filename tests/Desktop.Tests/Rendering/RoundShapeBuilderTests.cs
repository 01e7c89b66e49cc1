using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The built cylinders and cones are closed shapes of the unit size whose every face looks outwards.</summary>
public class RoundShapeBuilderTests
{
    public static TheoryData<string, int> Shapes() => new() { { "cylinder", 16 }, { "cylinder", 8 }, { "cone", 16 }, { "cone", 8 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_outwards_and_agrees_with_its_corners_normals(string shape, int slices)
    {
        var mesh = shape == "cylinder" ? RoundShapeBuilder.Cylinder(slices) : RoundShapeBuilder.Cone(slices);
        var area = 0.0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-6f, $"face {t / 3} has no area");
            area += cross.Length() / 2;
            var face = Vector3.Normalize(cross);
            var middle = (a + b + c) / 3f;
            // Outwards: away from the axis on the side, up on the top and down under the bottom.
            var away = MathF.Abs(middle.Y) > 0.4999f && MathF.Abs(face.Y) > 0.999f ? new Vector3(0f, middle.Y, 0f) : new Vector3(middle.X, 0f, middle.Z);
            Assert.True(Vector3.Dot(face, away) > 0f, $"face {t / 3} of the {shape} faces inwards");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.2f, $"face {t / 3} and its corner normals disagree");
        }
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.Y) <= 0.5f + 1e-6f && new Vector2(v.X, v.Z).Length() <= 0.5f + 1e-6f));
        // The faces cover the shape's surface, as much as the polygon of its slices has of a circle's.
        var polygon = slices / 2.0 * Math.Sin(Math.Tau / slices) * 0.25;
        var expected = shape == "cylinder"
            ? 2 * polygon + slices * Math.Sin(Math.PI / slices)
            : polygon + ConeSide(slices);
        Assert.Equal(expected, area, 2);
        Assert.Equal(shape == "cylinder" ? 4 * slices : 2 * slices, mesh.Indices.Length / 3);
    }

    /// <summary>The slanted faces of a pointed cone: a triangle from each edge of the base polygon up to the apex.</summary>
    private static double ConeSide(int slices)
    {
        var edge = 2 * 0.5 * Math.Sin(Math.PI / slices);
        var inradius = 0.5 * Math.Cos(Math.PI / slices);
        return slices * 0.5 * edge * Math.Sqrt(1 + inradius * inradius);
    }
}
