using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Ray casts and sphere overlaps against 100, 1,000 and 10,000 colliders (boxes, spheres and capsules scattered on
/// the ground plus one height-field ground). "Dense" keeps the level's area, so 100 times the colliders are 100
/// times as crowded; "Spread" grows the area with the count, as a bigger level would.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBenchmarks
{
    private const int QueriesPerOp = 256;

    private World _world = null!;
    private Ray[] _rays = null!;
    private float[] _lengths = null!;
    private Vector3[] _centers = null!;
    private readonly Collider[] _results = new Collider[64];

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [Params("Dense", "Spread")]
    public string Layout { get; set; } = "Dense";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 42 });
        var r = _world.Random;
        // 100 colliders on a 40 x 40 level; spread keeps that crowd per area.
        var half = Layout == "Dense" ? 20f : 20f * MathF.Sqrt(Colliders / 100f);
        AddGround(half);
        for (var i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject("c" + i, _world) { Layer = 1 + i % 3 };
            obj.Transform.Position = new Vector3(r.Range(-half, half), r.Range(0f, 2f), r.Range(-half, half));
            obj.Transform.Rotation = MathUtil.Euler(0f, r.Range(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0: obj.AddComponent(new BoxCollider { Size = new Vector3(r.Range(0.5f, 2f), 1f, r.Range(0.5f, 2f)) }); break;
                case 1: obj.AddComponent(new SphereCollider { Radius = r.Range(0.3f, 0.8f) }); break;
                default: obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f }); break;
            }
        }
        _rays = new Ray[QueriesPerOp];
        _lengths = new float[QueriesPerOp];
        _centers = new Vector3[QueriesPerOp];
        for (var i = 0; i < QueriesPerOp; i++)
        {
            var origin = new Vector3(r.Range(-half, half), r.Range(0.5f, 3f), r.Range(-half, half));
            switch (i % 3)
            {
                // A bullet's short look ahead, a unit's ground probe, a long shot across the level.
                case 0: _rays[i] = new Ray(origin, Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-0.3f, 0.1f), r.Range(-1f, 1f)))); _lengths[i] = 0.5f; break;
                case 1: _rays[i] = new Ray(origin + new Vector3(0f, 4f, 0f), -Vector3.UnitY); _lengths[i] = 11f; break;
                default: _rays[i] = new Ray(origin, Vector3.Normalize(new Vector3(r.Range(-1f, 1f), 0f, r.Range(-1f, 1f)))); _lengths[i] = 30f; break;
            }
            _centers[i] = origin;
        }
    }

    private void AddGround(float half)
    {
        const int samples = 65;
        var heights = new float[samples * samples];
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++) heights[z * samples + x] = 0.4f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.4f) - 0.5f;
        var ground = new SceneObject("ground", _world);
        ground.Transform.Position = new Vector3(-half, 0f, -half);
        ground.AddComponent<HeightFieldCollider>().SetHeights(samples, samples, 2f * half / (samples - 1), heights);
    }

    [Benchmark(OperationsPerInvoke = QueriesPerOp)]
    public int Raycast()
    {
        var hits = 0;
        var physics = _world.Physics;
        for (var i = 0; i < QueriesPerOp; i++)
            if (physics.Raycast(_rays[i], _lengths[i], out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = QueriesPerOp)]
    public int OverlapSphere()
    {
        var found = 0;
        var physics = _world.Physics;
        for (var i = 0; i < QueriesPerOp; i++) found += physics.OverlapSphere(_centers[i], 2f, _results);
        return found;
    }
}
