/*
 * Checks that draw calls stay constant as a scene grows, by drawing it in a real window with 6
 * fillers and again with 600. DrawCrowd runs the program with Build as its start callback, and
 * Build places the camera, light, probes and fillers and writes the probes' screen points into an
 * array that DrawCrowd owns. After the run DrawCrowd reads the screenshot at those points and
 * takes the highest draw count from the report, and the test compares the results.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop.Tests.Rendering;

public class BatchedDrawingTests
{
    /// <summary>
    /// The probes stand 3 apart at one depth and are 1.5 wide, so gaps remain between them and each
    /// centre pixel belongs to a single probe.
    /// </summary>
    private static readonly Vector3[] ProbePositions = [new(-3f, 0f, 6f), new(0f, 0f, 6f), new(3f, 0f, 6f)];
    private static readonly Color[] ProbeColors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    /// <summary>
    /// Three flat-coloured probe cubes among many lit shapes of every kind, far balls, and objects behind the camera:
    /// the draws do not grow with the number of shapes, and each probe shows its own colour where it stands.
    /// </summary>
    [WindowFact]
    public void Many_shapes_cost_no_more_draws_than_a_few_and_each_keeps_its_own_colour()
    {
        // The five shapes are used in turn, so 6 fillers already include every kind and 600 add
        // more objects but no new shape.
        var few = DrawCrowd(fillers: 6);
        var many = DrawCrowd(fillers: 600);

        Assert.Equal(few.DrawCalls, many.DrawCalls);
        Assert.InRange(many.DrawCalls, 3, 30);
        for (var i = 0; i < ProbePositions.Length; i++)
        {
            var expected = ProbeColors[i];
            var got = many.ProbePixels[i];
            Assert.True(Math.Abs(got.R - expected.R * 255) <= 2 && Math.Abs(got.G - expected.G * 255) <= 2 && Math.Abs(got.B - expected.B * 255) <= 2,
                $"probe {i} shows {got}");
        }
    }

    private sealed record Crowd(double DrawCalls, Raylib_cs.Color[] ProbePixels);

    private static Crowd DrawCrowd(int fillers)
    {
        using var data = new TempFolder();
        var shot = data.File("crowd.png");
        // Build fills this during the run, so it holds nothing useful until Start returns.
        var probeScreen = new Vector3[ProbePositions.Length];
        var run = ProgramRun.Start(["--frames", "4", "--screenshot", shot, "--screenshot-frame", "4", "--seed", "1",
            "--data-dir", data.Path, "--report", data.File("report.json")], (world, _, _) => Build(world, fillers, probeScreen));

        Assert.True(run.ExitCode == 0, run.Stderr);
        var report = JsonDocument.Parse(File.ReadAllText(data.File("report.json"))).RootElement;
        var image = Raylib.LoadImage(shot);
        try
        {
            // Screen points count y from the bottom but image rows count from the top, so y is
            // flipped: in an image 1920 high, y = 960 reads row 1919 - 960 = 959.
            var pixels = probeScreen.Select(p => Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y)).ToArray();
            return new Crowd(report.GetProperty("drawCallsPerFrame").GetProperty("max").GetDouble(), pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Build(World world, int fillers, Vector3[] probeScreen)
    {
        var cameraObj = new SceneObject("camera", world);
        cameraObj.Transform.Position = new Vector3(0f, 0f, -4f);
        var camera = cameraObj.AddComponent<Camera>();
        world.Cameras.MainCamera = camera;
        new SceneObject("sun", world).AddComponent<DirectionalLight>();

        for (var i = 0; i < ProbePositions.Length; i++)
        {
            // Unlit keeps the sun from shading the probe, so its pixel can be compared with the
            // plain colour times 255.
            Add(world, PrimitiveShape.Cube, ProbePositions[i], 1.5f, ProbeColors[i]).Unlit = true;
            probeScreen[i] = camera.WorldToScreenPoint(ProbePositions[i]);
        }
        var shapes = new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone };
        // Each pass adds three objects, so 600 fillers make 1800 against 18 in the small crowd.
        for (var i = 0; i < fillers; i++)
        {
            var shape = shapes[i % shapes.Length];
            // Seven red steps and five blue ones give 35 different colours in the large crowd but
            // only 6 in the small one, so a separate draw for each colour would break the equal
            // counts.
            var color = new Color(0.3f + i % 7 * 0.1f, 0.5f, 0.9f - i % 5 * 0.1f);
            // A row below the probes, the same shapes far away (small on screen), and the same again behind the camera.
            Add(world, shape, new Vector3(i % 13 * 0.5f - 3f, -3f, 8f), 0.4f, color);
            Add(world, shape, new Vector3(i % 30 * 2f - 30f, 4f, 150f), 0.4f, color);
            Add(world, shape, new Vector3(i % 30 - 15f, 0f, -30f), 1f, color);
        }
    }

    private static MeshRenderer Add(World world, PrimitiveShape shape, Vector3 position, float size, Color color)
    {
        var obj = new SceneObject(shape.ToString(), world);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = Vector3.One * size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
