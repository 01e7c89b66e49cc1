using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop.Tests.Rendering;

public class LayerViewTests
{
    private const int Over = 31;
    private static readonly Color Card = new(0.5f, 0.5f, 0.5f);

    private sealed record Probe(string Name, Vector3 Position, int Layer, Color Color, Color Expected);

    /// <summary>
    /// A full-screen opaque card with a layer view over its upper half: an object of the view's layer shows over the
    /// card there, but not in the lower half (the view's rectangle cuts it and the main camera leaves the layer out);
    /// an ordinary object stays under the card; and the scene in front of the layer's object still hides it.
    /// </summary>
    [WindowFact]
    public void A_layer_view_draws_its_layer_over_the_canvas_inside_its_rectangle_behind_what_stands_in_front()
    {
        Probe[] probes =
        [
            new("held in the view", new Vector3(-2f, 2f, 6f), Over, new Color(1f, 0f, 0f), new Color(1f, 0f, 0f)),
            new("held below the view", new Vector3(-2f, -2f, 6f), Over, new Color(0f, 1f, 0f), Card),
            new("plain in the view", new Vector3(2f, 2f, 6f), 0, new Color(0f, 0f, 1f), Card),
            new("held behind a plain one", new Vector3(0f, 2f, 9f), Over, new Color(1f, 0f, 1f), Card),
        ];
        using var data = new TempFolder();
        var shot = data.File("view.png");
        var screen = new Vector3[probes.Length];
        var run = ProgramRun.Start(["--frames", "3", "--screenshot", shot, "--screenshot-frame", "3", "--seed", "1", "--data-dir", data.Path],
            (world, _, _) => Build(world, probes, screen));
        Assert.True(run.ExitCode == 0, run.Stderr);

        var image = Raylib.LoadImage(shot);
        try
        {
            for (var i = 0; i < probes.Length; i++)
            {
                var got = Raylib.GetImageColor(image, (int)screen[i].X, image.Height - 1 - (int)screen[i].Y);
                var want = probes[i].Expected;
                Assert.True(Math.Abs(got.R - want.R * 255) <= 3 && Math.Abs(got.G - want.G * 255) <= 3 && Math.Abs(got.B - want.B * 255) <= 3,
                    $"{probes[i].Name} shows {got}");
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Build(World world, Probe[] probes, Vector3[] screen)
    {
        var cameraObj = new SceneObject("camera", world);
        cameraObj.Transform.Position = new Vector3(0f, 0f, -4f);
        var camera = cameraObj.AddComponent(new Camera { CullingMask = ~(1 << Over) });
        world.Cameras.MainCamera = camera;
        for (var i = 0; i < probes.Length; i++)
        {
            Cube(world, probes[i].Position, probes[i].Layer, probes[i].Color);
            screen[i] = camera.WorldToScreenPoint(probes[i].Position);
        }
        // Between the camera and the last probe, hiding it.
        Cube(world, new Vector3(0f, 1.4f, 5f), 0, new Color(1f, 1f, 0f));

        var canvas = new SceneObject("UI", world).AddComponent<Engine.Canvas.Canvas>().Transform;
        var card = new SceneObject("card", canvas).AddComponent<RectTransform>().StretchToParent();
        card.Object.AddComponent(new Engine.Canvas.Image { Color = Card });
        var view = new SceneObject("view", canvas).AddComponent<RectTransform>().StretchToParent();
        view.AnchorMin = new Vector2(0f, 0.5f);
        view.Object.AddComponent(new LayerView { Layer = Over });
    }

    private static void Cube(World world, Vector3 position, int layer, Color color)
    {
        var obj = new SceneObject("cube", world) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color, Unlit = true });
    }
}
