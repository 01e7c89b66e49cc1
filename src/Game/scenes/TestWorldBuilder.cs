/*
 * Puts a ground, five coloured shapes and a virtual camera under one root object in the scene's
 * world. Build makes each solid through Shape, which places, scales and colours it and adds a blob
 * shadow on request. The camera takes its position and target from BootSceneBuilder, so a change
 * there moves this view too.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>A small lit ground with a few shapes, shown when no level is loaded, so the picture is never empty.</summary>
internal static class TestWorldBuilder
{
    private static readonly Color Grass = Color.FromHex("#5FA84A");

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var root = new SceneObject("TestWorld", world);
        var ground = Shape(root.Transform, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(14f, 1f, 20f), Grass, shadow: 0f);
        // Replaces the zero position given to Shape, moving the ground 3 along z.
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 3f);

        // Here and for the shapes below, y is half the vertical scale (0.5 for 1, 0.75 for 1.5,
        // 0.4 for 0.8); change both together to keep the shapes at the same level on the ground.
        Shape(root.Transform, "Red Cube", PrimitiveShape.Cube, new Vector3(-2f, 0.5f, 0f), Vector3.One, Color.FromHex("#D9483B"), 0.75f)
            .Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        Shape(root.Transform, "Blue Cube", PrimitiveShape.Cube, new Vector3(2.2f, 0.75f, 3.5f), new Vector3(1.5f), Color.FromHex("#3B6FD9"), 1.1f)
            .Transform.LocalEulerAngles = new Vector3(0f, -15f, 0f);
        Shape(root.Transform, "Yellow Sphere", PrimitiveShape.Sphere, new Vector3(0.3f, 0.6f, 1.5f), new Vector3(1.2f), Color.FromHex("#F2C230"), 0.6f);
        Shape(root.Transform, "White Sphere", PrimitiveShape.Sphere, new Vector3(-1.8f, 0.4f, 4f), new Vector3(0.8f), Color.FromHex("#F0F0F0"), 0.45f);
        Shape(root.Transform, "Orange Cylinder", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.75f, -0.5f), new Vector3(0.8f, 1.5f, 0.8f), Color.FromHex("#EE8A2E"), 0.5f);

        var view = new SceneObject("TestWorld Camera", root.Transform);
        view.Transform.Position = BootSceneBuilder.CameraPosition;
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        view.Transform.LookAt(BootSceneBuilder.CameraLookAt);
        view.AddComponent(new VirtualCamera { FieldOfView = 50f });
    }

    private static SceneObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float shadow)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        // A radius of zero, as the ground passes, adds no shadow component at all.
        if (shadow > 0f) obj.AddComponent(new BlobShadow { Radius = shadow });
        return obj;
    }
}
