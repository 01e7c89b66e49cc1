using System.Numerics;
using Brix.Content;
using Brix.Level;
using Brix.Units;
using Engine;
using Engine.CameraRig;

namespace Brix.Scenes;

/// <summary>
/// The combat sandbox ("--scene sandbox"): a row of the player's units on uneven ground facing enemies and
/// destructible props, an aim line, and a director that fires a volley every few seconds so combat can be watched
/// and tested.
/// </summary>
public static class SandboxScene
{
    public const string SceneName = "sandbox";

    /// <summary>Where shots start: the first point of the aim curve, in front of the army.</summary>
    public static readonly Vector3 ShotStart = new(0f, 1.2f, 1f);

    public static void Build(Scene scene, ContentSet content)
    {
        var world = scene.World;
        var root = new SceneObject("Sandbox", world);
        SandboxGround.Build(root.Transform);
        BuildCamera(root.Transform);
        var aim = LevelAimBuilder.Build(root.Transform, ShotStart);
        var registry = EntitiesRegistry.Find() ?? root.AddComponent(new EntitiesRegistry(content.Units, GameUnitFitting.Instance));
        var director = new SandboxDirector(registry.UnitsRegistry, aim);
        new SceneObject("SandboxDirector", root.Transform).AddComponent(director);
    }

    private static void BuildCamera(Transform parent)
    {
        var obj = new SceneObject("SandboxCamera", parent);
        obj.Transform.Position = new Vector3(0f, 12f, -14f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 12f));
        obj.AddComponent(new VirtualCamera { Priority = 100, FieldOfView = 62f });
    }
}
