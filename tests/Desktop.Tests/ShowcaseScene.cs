/*
 * Fills a World with a camera, a light and a fixed set of coloured objects to be drawn. Build is
 * the entry point and must be given a world in which these objects may be created; it also makes
 * its camera the main one. Add creates each object and hands back its renderer, so Build can still
 * change the marker and the ramp, and Ramp supplies the one hand-made mesh.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// A small lit scene for the windowed runs: every primitive shape on a ground plane, a mesh of the game's own with
/// vertex colours, an unlit marker and a translucent ball.
/// </summary>
internal static class ShowcaseScene
{
    public static void Build(World world)
    {
        var cameraObj = new SceneObject("camera", world);
        cameraObj.Transform.Position = new Vector3(0f, 7f, -9f);
        // The camera stands at negative z and looks towards positive z, so objects with a smaller
        // z are nearer to it.
        cameraObj.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        world.Cameras.MainCamera = cameraObj.AddComponent<Camera>();

        var sun = new SceneObject("sun", world);
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        Add(world, "ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 1f), new Vector3(12f, 1f, 16f), new Color(0.45f, 0.62f, 0.35f), shadow: false);
        Add(world, "cube", PrimitiveShape.Cube, new Vector3(-2.5f, 0.5f, 0f), Vector3.One, new Color(0.9f, 0.3f, 0.25f), shadow: true);
        Add(world, "sphere", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), Vector3.One, new Color(0.95f, 0.8f, 0.2f), shadow: true);
        Add(world, "cylinder", PrimitiveShape.Cylinder, new Vector3(2.5f, 0.5f, 0f), Vector3.One, new Color(0.25f, 0.5f, 0.95f), shadow: true);
        Add(world, "capsule", PrimitiveShape.Capsule, new Vector3(-1.5f, 0.5f, 3f), Vector3.One * 1.5f, new Color(0.7f, 0.35f, 0.9f), shadow: true);
        Add(world, "cone", PrimitiveShape.Cone, new Vector3(1.5f, 0.5f, 3f), Vector3.One, new Color(0.95f, 0.55f, 0.2f), shadow: true);
        // The alpha of 0.45 makes this the scene's only see-through object.
        Add(world, "glass", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, -2.5f), Vector3.One * 1.2f, new Color(0.6f, 0.9f, 1f, 0.45f), shadow: true);
        Add(world, "marker", PrimitiveShape.Cylinder, new Vector3(-2.2f, 0.05f, -2f), new Vector3(1f, 0.1f, 1f), new Color(1f, 1f, 1f), shadow: false)
            .Unlit = true;
        var ramp = Add(world, "ramp", PrimitiveShape.Mesh, new Vector3(2.2f, 0f, -2f), Vector3.One, Color.White, shadow: false);
        // Add sets only the shape, so a renderer of shape Mesh still needs its mesh afterwards.
        ramp.Mesh = Ramp();
    }

    /// <summary>A wedge rising towards +z, its top shaded from red at the foot to yellow at the top.</summary>
    private static Mesh Ramp()
    {
        // Four corners form a single sloping face, without sides or underside: y goes from 0 to 1
        // while z goes from -0.75 to 0.75.
        Vector3[] v =
        [
            new(-0.75f, 0f, -0.75f), new(0.75f, 0f, -0.75f), new(0.75f, 1f, 0.75f), new(-0.75f, 1f, 0.75f),
        ];
        // The slope runs along (0, 1, 1.5), and its dot product with (0, 1.5, -1) is 1.5 - 1.5 =
        // 0, so this normal is perpendicular to the face.
        var up = Vector3.Normalize(new Vector3(0f, 1.5f, -1f));
        Color[] c = [new(0.9f, 0.2f, 0.2f), new(0.9f, 0.2f, 0.2f), new(1f, 0.9f, 0.2f), new(1f, 0.9f, 0.2f)];
        // Two triangles share the edge from corner 0 to corner 2. Both are wound the same way, so
        // changing the order of just one would turn it to face the other side.
        return new Mesh(v, [up, up, up, up], [0, 2, 1, 0, 3, 2], c);
    }

    private static MeshRenderer Add(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool shadow)
    {
        var obj = new SceneObject(name, world);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        // The shadow follows the x scale alone: the capsule at 1.5 gets a radius of 0.9.
        if (shadow) obj.AddComponent<BlobShadow>().Radius = 0.6f * scale.X;
        return renderer;
    }
}
