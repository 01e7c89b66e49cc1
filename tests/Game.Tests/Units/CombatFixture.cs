using System.Numerics;
using Brix;
using Engine;

namespace Game.Tests.Units;

/// <summary>A fresh world with the Kernel's loops running and the bundled unit templates, stepped at a fixed 1/60 s.</summary>
internal sealed class CombatFixture
{
    public const float Step = 1f / 60f;
    private static IReadOnlyList<UnitFile>? _bundled;

    public CombatFixture(int seed = 7)
    {
        Kernel.Reset();
        EntitiesRegistry.ResetForNextWorld();
        World = new World(new WorldOptions { Seed = seed });
        new SceneObject("KernelPump", World).AddComponent<KernelPump>();
        _bundled ??= UnitContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Registry = new SceneObject("Registry", World).AddComponent(new EntitiesRegistry(_bundled));
    }

    public World World { get; }
    public EntitiesRegistry Registry { get; }

    public Unit Spawn(string key, Vector3 position, float yaw = 0f)
    {
        var unit = Registry.UnitsRegistry[key].Instantiate(null, World);
        unit.Transform.Position = position;
        unit.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        unit.ManagedAwake();
        return unit;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) World.RunFrame(Step);
    }

    /// <summary>Raises the Kernel's frame and late loops, as the boot component does in the game.</summary>
    private sealed class KernelPump : Component
    {
        protected override void OnUpdate() => Kernel.RaiseUpdate();
        protected override void OnLateUpdate() => Kernel.RaiseLate();
    }
}
