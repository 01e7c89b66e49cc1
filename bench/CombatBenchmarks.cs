/*
 * Times one world frame while a volley is kept in the air between two facing crowds. Setup builds
 * the services, the ground, the units and one shared curve, then hands a fixed set of inactive
 * bullets to a Volley component, whose OnUpdate runs inside the world's frames and launches them.
 * Setup must also bring the volley to a steady state, because VolleyFrame only advances that same
 * world and each measured frame starts from what the last one left. Kernel state is static, so it
 * is reset both before the build and after the run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Content.Units;
using Brix.Scenes;
using Brix.Units;
using Brix.Vfx;
using Engine;
using Engine.Physics;
using Engine.Splines;

namespace Bench;

/// <summary>
/// A steady frame of a volley: 60 units standing and breathing, 40 bullets in flight along a curve (half of them
/// rockets with splash), hits spawning pooled effects while earlier ones still play. A shot is re-armed as soon as one
/// lands, so every measured frame looks alike. The frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CombatBenchmarks
{
    private const int Bullets = 40;
    /// <summary>
    /// Serves as row width for the units and as the number of launch lanes. Setup's 30 passes
    /// divided by 10 give rows 0 to 2, which index the three-element name arrays; a smaller value
    /// would run past their end.
    /// </summary>
    private const int Columns = 10;
    private World _world = null!;
    private Volley _volley = null!;

    /// <summary>Keeps the bullets flying: every frame it re-arms one bullet that has landed.</summary>
    private sealed class Volley : Component
    {
        /// <summary>
        /// Order matters: Setup puts rockets at even indices, and OnUpdate gives splash by the same
        /// parity.
        /// </summary>
        public readonly List<Bullet> Bullets = new();
        public SplineSampler Curve = null!;
        public Vector3 CurveStart;
        public int Hits;
        /// <summary>
        /// Created once and reused, since a lambda that captures this would allocate at each
        /// launch.
        /// </summary>
        private Action<Bullet, Vector3, IDamageable?, Transform>? _onHit;
        /// <summary>
        /// Where the next search begins. After launching index 39 it holds 40, which the modulo in
        /// OnUpdate turns back into 0.
        /// </summary>
        private int _next;

        protected override void OnCreate() => _onHit = (_, _, _, _) => Hits++;

        protected override void OnUpdate()
        {
            // Looks at each bullet at most once and returns after the first launch, so launches
            // are spread one to a frame instead of coming in bursts.
            for (var n = 0; n < Bullets.Count; n++)
            {
                var i = (_next + n) % Bullets.Count;
                var bullet = Bullets[i];
                if (bullet.IsMoving) continue;
                var column = i % Columns;
                // Lanes run from -6.5 to 5.2 in x: bullet 17 has column 7 and starts at (7 - 5) *
                // 1.3 = 2.6. The same shift is passed to Initialize, so one curve serves all
                // lanes.
                var start = CurveStart + new Vector3((column - Columns / 2) * 1.3f, 0f, 0f);
                bullet.Object.SetActive(true);
                bullet.Transform.Position = start;
                var splash = i % 2 == 0 ? 2f : 0f;
                bullet.Initialize(Curve, start - CurveStart, 3, splash, 0f);
                bullet.OnHit += _onHit;
                _next = i + 1;
                return;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Kernel.Reset();
        _world = new World(new WorldOptions { Seed = 11 });
        var boot = new SceneObject("Boot", _world);
        var services = new SceneObject("Services", boot.Transform).Transform;
        var vfx = VFXLibrary.CreateFactory(services);
        var content = ContentSet.Load(FindContent());
        var registry = new SceneObject("Registry", services).AddComponent(new EntitiesRegistry(content.Units, GameUnitFitting.Instance));
        boot.AddComponent(new KernelLinker { VfxFactory = vfx, EntitiesRegistry = registry });

        var ground = new SceneObject("Ground", _world) { Layer = UnitLayers.Ground };
        // Half the box's height below zero, which puts its top at y = 0, where the units stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 15f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 60f);
        string[] players = ["Unit_Rifle_1", "Unit_Rifle_3", "Unit_Bazooka_2"];
        string[] enemies = ["Enemy_Grunt", "Enemy_Gunner", "Enemy_Brute"];
        // Each pass places one player unit and one enemy. For i = 23, row 2 and column 3 give x =
        // -2.6, with the player at z = -3 and the enemy at z = 22.
        for (var i = 0; i < 30; i++)
        {
            Spawn(registry, players[i / Columns], new Vector3((i % Columns - Columns / 2) * 1.3f, 0f, -(i / Columns) * 1.5f), 0f);
            var enemy = Spawn(registry, enemies[i / Columns], new Vector3((i % Columns - Columns / 2) * 1.3f, 0f, 18f + i / Columns * 2f), 180f);
            // Keeps the enemies alive under constant hits, so the crowd does not thin out between
            // frames.
            enemy.Get<UnitHealth>()!.MultiplyHealth(1e6f);
        }

        var curve = new SceneObject("Curve", _world).AddComponent<SplineContainer>();
        curve.Spline.Add(new Vector3(0f, 1.2f, 1f));
        curve.Spline.Add(new Vector3(0f, 4f, 10f));
        curve.Spline.Add(new Vector3(0f, 0f, 19f));
        curve.SetFirstHandleLocal(1, new Vector3(0f, 0f, -4.5f));
        _volley = new SceneObject("Volley", _world).AddComponent<Volley>();
        _volley.Curve = curve.Sampler;
        _volley.CurveStart = curve.GetPositionWorld(0);
        var tracer = new BulletTemplate(registry.UnitsRegistry["Unit_Rifle_1"].Data.Bullet, Owner.Player);
        var rocket = new BulletTemplate(registry.UnitsRegistry["Unit_Bazooka_2"].Data.Bullet, Owner.Player);
        for (var i = 0; i < Bullets; i++)
        {
            var bullet = (i % 2 == 0 ? rocket : tracer).Build(_world, null);
            bullet.Object.SetActive(false);
            _volley.Bullets.Add(bullet);
        }
        // Until every bullet has flown a few times and every pool and list has reached its size.
        for (var i = 0; i < 600; i++) _world.RunFrame(1f / 60f);
        var flying = _volley.Bullets.Count(b => b.IsMoving);
        // At least 30 of the 40 bullets must be in flight and one hit counted; otherwise the run
        // stops here and no misleading figure is reported.
        if (_volley.Hits == 0 || flying < Bullets * 3 / 4)
            throw new InvalidOperationException($"not a steady volley: {flying} bullets flying, {_volley.Hits} hits");
        Console.WriteLine($"// steady volley: {flying} bullets flying, {_volley.Hits} hits in 10 s");
    }

    /// <summary>The repository's content folder, found from wherever the benchmark process runs.</summary>
    private static string FindContent()
    {
        // Climbs to the drive's root; the nearest content folder that has a units subfolder wins,
        // and others are passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "units"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The key must be in the registry and the unit must carry a UnitAnimator, or this throws.
    /// </summary>
    private static Unit Spawn(EntitiesRegistry registry, string key, Vector3 position, float yaw)
    {
        var unit = registry.UnitsRegistry[key].Instantiate(null);
        unit.Transform.Position = position;
        unit.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        unit.ManagedAwake();
        unit.Get<UnitAnimator>()!.SetAimAngle(-20f);
        return unit;
    }

    [GlobalCleanup]
    public void Cleanup() => Kernel.Reset();

    [Benchmark]
    public void VolleyFrame() => _world.RunFrame(1f / 60f);
}
