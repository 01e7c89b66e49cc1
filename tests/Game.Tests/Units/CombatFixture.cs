using System.Numerics;
using Brix;
using Brix.Content;
using Brix.Content.Units;
using Brix.Scenes;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Splines;
using TestSupport;

namespace Game.Tests.Units;

/// <summary>A fresh world with the Kernel booted and the bundled unit templates, stepped at a fixed 1/60 s.</summary>
internal sealed class CombatFixture
{
    public const float Step = 1f / 60f;
    private static IReadOnlyList<UnitFile>? _bundled;

    public CombatFixture(int seed = 7)
    {
        Harness = GameHarness.Bare(seed, Step, fixedFrameStep: false);
        EntitiesRegistry.ResetForNextWorld();
        var boot = new SceneObject("Boot", World);
        Modules = new SceneObject("Modules", boot.Transform).Transform;
        boot.AddComponent(new KernelLinker { ModulesParent = Modules });
        _bundled ??= UnitContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Registry = new SceneObject("Registry", World).AddComponent(new EntitiesRegistry(_bundled, GameUnitFitting.Instance));
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;

    /// <summary>The boot modules root: services placed here are registered with the Kernel.</summary>
    public Transform Modules { get; }
    public EntitiesRegistry Registry { get; }

    public Unit Spawn(string key, Vector3 position, float yaw = 0f)
    {
        var unit = Registry.UnitsRegistry[key].Instantiate(null, World);
        unit.Transform.Position = position;
        unit.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        unit.ManagedAwake();
        return unit;
    }

    /// <summary>A three-point curve through world points, the middle one with level handles a quarter of the span long.</summary>
    public SplineContainer Curve(Vector3 start, Vector3 middle, Vector3 end)
    {
        var curve = new SceneObject("Curve", World).AddComponent<SplineContainer>();
        curve.Spline.Add(start);
        curve.Spline.Add(middle);
        curve.Spline.Add(end);
        curve.SetFirstHandleLocal(1, new Vector3(0f, 0f, -(end.Z - start.Z) / 4f));
        return curve;
    }

    /// <summary>A static box, top face at <paramref name="top"/>, on a layer (the ground by default).</summary>
    public BoxCollider Box(Vector3 center, Vector3 size, int layer = UnitLayers.Ground)
    {
        var obj = new SceneObject("Box", World) { Layer = layer };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Run(int frames) => Harness.Frames(frames);

}
