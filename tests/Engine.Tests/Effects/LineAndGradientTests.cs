/*
 * Checks the colours a Gradient gives between its keys, and what SceneObject.Copy carries over for
 * an object with a spline, a line and a child. The gradient test evaluates single points against
 * worked colours. The copy test builds an object, copies it, compares the two, then edits the
 * copy's gradient to show that the original is untouched.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Splines;

namespace Engine.Tests.Effects;

public class LineAndGradientTests
{
    /// <summary>
    /// Colour goes from red at 0 to blue at 0.5, alpha from 1 at 0 to 0 at 1. At 0.25 the colour is
    /// halfway but alpha is still 0.75. Outside the keys the nearest one holds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Gradient_blends_colour_and_alpha_keys_separately(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient();
        // The colour keys are given out of order, blue at 0.5 before red at 0, and must still
        // blend by time.
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.Blue, 0.5f), new GradientColorKey(Color.Red, 0f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });

        Assert.Equal(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Fact]
    public void Copied_aim_curve_object_keeps_its_points_and_its_own_gradient()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var parent = new SceneObject("level", world);
        var aim = new SceneObject("aimCurve", parent.Transform) { Layer = 3 };
        aim.Transform.LocalPosition = new Vector3(1, 2, 3);
        var curve = aim.AddComponent<SplineContainer>();
        curve.Spline.Add(Vector3.Zero);
        curve.Spline.Add(new Vector3(0, 0, 5));
        var line = aim.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 2) });
        line.ColorGradient = new Gradient(Color.Yellow, Color.Red);
        new SceneObject("marker", aim.Transform).AddComponent<LineRenderer>();

        var copy = aim.Copy(parent.Transform.Parent);

        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(3, copy.Layer);
        // The two spline points lie 5 apart along z.
        Assert.Equal(5f, copy.GetComponent<SplineContainer>()!.Sampler.Length, 4);
        var copiedLine = copy.GetComponent<LineRenderer>()!;
        Assert.Equal(line.Positions.ToArray(), copiedLine.Positions.ToArray());
        Assert.NotNull(copy.Transform.Find("marker")!.Object.GetComponent<LineRenderer>());

        // Dim the copy: its keys turn black at 0.6 alpha, the original keeps its colours.
        var g = copiedLine.ColorGradient;
        g.SetKeys(g.ColorKeys.Select(k => k with { Color = Color.Black }).ToArray(),
            g.AlphaKeys.Select(k => k with { Alpha = k.Alpha * 0.6f }).ToArray());
        copiedLine.ColorGradient = g;
        Assert.Equal(new Color(0, 0, 0, 0.6f), copiedLine.ColorAt(0f));
        // It would be black here if both lines held one gradient and that was edited in place.
        Assert.Equal(Color.Yellow, line.ColorAt(0f));
    }
}
