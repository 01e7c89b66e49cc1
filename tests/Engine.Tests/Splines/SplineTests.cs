/*
 * Builds splines from a few points, samples them through a SplineSampler and compares lengths,
 * positions and tangents with values worked out from plain geometry. The first three tests wrap a
 * bare Spline, while the last one goes through a SplineContainer on a SceneObject, where the
 * transform also shapes the answer. A sampler made by hand is created only after its spline has
 * all its points and handles. Most vector results pass through Near, which tolerates small numeric
 * error.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The path runs 10 along z and then 5 up y, so its length is 15. Distance 12 lies 2 past the
    /// corner, at (0, 2, 10), while 99 stops at the end and -3 at the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 4f)]
    [InlineData(10f, 0f, 0f, 10f)]
    [InlineData(12f, 0f, 2f, 10f)]
    [InlineData(99f, 0f, 5f, 10f)]
    [InlineData(-3f, 0f, 0f, 0f)]
    public void Straight_points_are_walked_by_distance_and_clamped_to_the_ends(float distance, float x, float y, float z)
    {
        var spline = new Spline();
        spline.Add(Vector3.Zero);
        spline.Add(new Vector3(0, 0, 10));
        spline.Add(new Vector3(0, 5, 10));
        var sampler = new SplineSampler(spline);

        Near(new Vector3(x, y, z), sampler.GetPositionAndTangent(distance, out var tangent));

        Assert.Equal(15f, sampler.Length, 3);
        Assert.Equal(10f, sampler.GetDistance(1), 3);
        // The comparison is strict, so exactly at the corner (distance 10) the tangent must
        // already be that of the outgoing segment.
        Near(distance < 10f ? Vector3.UnitZ : Vector3.UnitY, tangent);
    }

    [Fact]
    public void Quarter_circle_curve_has_the_circle_length_and_unit_speed_along_distance()
    {
        // The classic four-point approximation of a quarter of the unit circle.
        const float k = 0.5522847f;
        var spline = new Spline();
        // Handles are offsets from their point: (0, 0, k) leaves (1, 0, 0) along the circle's
        // tangent. The zero handles face outward from the open ends and shape nothing.
        spline.Add(new SplinePoint(new Vector3(1, 0, 0), Vector3.Zero, new Vector3(0, 0, k), SplineHandleMode.Independent));
        spline.Add(new SplinePoint(new Vector3(0, 0, 1), new Vector3(k, 0, 0), Vector3.Zero, SplineHandleMode.Independent));
        var sampler = new SplineSampler(spline);

        Assert.Equal(MathF.PI / 2f, sampler.Length, 3);
        for (var d = 0f; d < 1.5f; d += 0.25f)
        {
            // The last pass compares 1.25 with 1.30, still short of the length of about 1.571, so
            // clamping cannot shorten a step.
            var step = Vector3.Distance(sampler.GetPosition(d), sampler.GetPosition(d + 0.05f));
            Assert.Equal(0.05f, step, 3);
            var p = sampler.GetPositionAndTangent(d, out var tangent);
            Assert.Equal(1f, p.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(p, tangent), 2);
        }
    }

    [Fact]
    public void Symmetric_point_mirrors_the_handle_it_was_given()
    {
        var spline = new Spline();
        spline.Add(Vector3.Zero);
        // No handle mode is passed, so the mirroring checked below has to come from the
        // constructor's default.
        spline.Add(new SplinePoint(new Vector3(0, 12, -5), Vector3.Zero, Vector3.Zero));
        spline.Add(new Vector3(0, 0, -10));

        spline.SetFirstHandle(1, new Vector3(0, 0, 4));

        Assert.Equal(new Vector3(0, 0, -4), spline.GetSecondHandle(1));
        var sampler = new SplineSampler(spline);
        // The apex is passed going straight along -z, so the tangent there has no height.
        var atApex = sampler.GetDistance(1);
        Near(new Vector3(0, 12, -5), sampler.GetPositionAndTangent(atApex, out var tangent));
        Near(-Vector3.UnitZ, tangent);
        Near(new Vector3(0, 0, -10), sampler.GetPosition(sampler.Length));
    }

    [Fact]
    public void Container_answers_in_world_space_and_rebuilds_after_points_or_the_object_move()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var obj = new SceneObject("curve", world);
        var curve = obj.AddComponent<SplineContainer>();
        curve.Spline.Add(Vector3.Zero);
        curve.Spline.Add(new Vector3(0, 0, 4));
        Assert.Equal(4f, curve.Sampler.Length, 4);

        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        obj.Transform.LocalScale = new Vector3(2f);
        // Scale 2 doubles the length of 4, and the 90 degree yaw turns local +z into world +x, so
        // the end lies at 10 + 8 = 18 on x. The sampler was already read before the move, so a
        // stale one would still answer 4.
        Assert.Equal(8f, curve.Sampler.Length, 3);
        Near(new Vector3(18, 0, 0), curve.Sampler.GetPosition(8f));
        Near(Vector3.UnitX, curve.Sampler.GetTangent(1f));

        curve.SetPositionWorld(1, new Vector3(10, 6, 0));
        // World (10, 6, 0) less the object's position is (0, 6, 0), and dividing by the scale of 2
        // gives a local height of 3.
        Near(new Vector3(0, 3, 0), curve.GetPositionLocal(1));
        Assert.Equal(6f, curve.Sampler.Length, 3);
        Near(new Vector3(10, 3, 0), curve.Sampler.GetPositionAtRatio(0.5f));
    }
}
