using System.Numerics;
using Brix;
using Engine;
using Engine.CameraRig;
using Engine.Effects;
using Engine.Rendering;
using Engine.Splines;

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
        var aim = BuildAim(root.Transform);
        var registry = EntitiesRegistry.Find() ?? root.AddComponent(new EntitiesRegistry(content.Units));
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

    private static AimSystem BuildAim(Transform parent)
    {
        var obj = new SceneObject("AimSystem", parent);
        var start = new SceneObject("StartPoint", obj.Transform).Transform;
        start.Position = ShotStart;
        var middle = new SceneObject("MiddlePoint", obj.Transform).Transform;
        var end = new SceneObject("EndPoint", obj.Transform).Transform;
        var curveObj = new SceneObject("AimCurve", obj.Transform);
        var curve = curveObj.AddComponent<SplineContainer>();
        curve.Spline.Add(ShotStart);
        curve.Spline.Add(ShotStart + new Vector3(0f, 3f, 6f));
        curve.Spline.Add(ShotStart + new Vector3(0f, -ShotStart.Y, 12f));
        var sampler = curve.Sampler;
        var line = curveObj.AddComponent<LineRenderer>();
        line.StartWidth = 0.16f;
        line.EndWidth = 0.08f;
        line.DashFill = 0.55f;
        line.TextureScale = 1.5f;
        line.Blend = EffectBlend.Additive;
        line.ColorGradient = new Gradient(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.55f, 0.2f));
        curveObj.AddComponent(new AimLine(sampler, line, 40));
        var aim = obj.AddComponent(new AimSystem(UnitLayers.GroundMask, 6f, curve, sampler, start, middle, end, line));
        aim.OnTrajectoryChanged += () =>
        {
            middle.Position = curve.GetPositionWorld(1);
            end.Position = curve.GetPositionWorld(2);
        };
        return aim;
    }
}
