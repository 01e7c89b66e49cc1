/*
 * Compares the answers of the world's ray casts and sphere overlaps with a plain scan over all
 * colliders. Scatter fills a world with random shapes, RandomRay aims through them, and BruteForce
 * gives the expected hit by asking each shape directly. The comparison is repeated after some
 * colliders have moved or been switched off, so outdated grid entries would show. Other tests
 * cover positions very far out and check that queries allocate nothing once warmed up. Seeds are
 * fixed, so a failure can be repeated.
 */
using System.Numerics;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Physics;

/// <summary>The grid must give the same answers as looking at every collider.</summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Layer and shape both follow i % 3: boxes are on layer 0, spheres on 1 and capsules on 2.
    /// Only boxes get a random size. The list keeps the order of creation, which callers use to
    /// pick colliders by index.
    /// </summary>
    private static List<Collider> Scatter(World world, int count, float extent)
    {
        var r = world.Random;
        var list = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("c" + i, world) { Layer = i % 3 };
            obj.Transform.Position = new Vector3(r.Range(-extent, extent), r.Range(-2f, 2f), r.Range(-extent, extent));
            obj.Transform.Rotation = MathUtil.Euler(r.Range(0f, 360f), r.Range(0f, 360f), 0f);
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            if (c is BoxCollider box) box.Size = new Vector3(r.Range(0.2f, 3f), r.Range(0.2f, 3f), r.Range(0.2f, 9f));
            list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// Replacing Y keeps the slope small but leaves the direction without unit length, so whoever
    /// uses the ray must normalise it before distances mean world units.
    /// </summary>
    private static Ray RandomRay(RandomSource r, float extent) =>
        new(new Vector3(r.Range(-extent, extent), r.Range(-3f, 3f), r.Range(-extent, extent)), r.OnUnitSphere() with { Y = r.Range(-0.3f, 0.3f) });

    /// <summary>
    /// Gives back max when nothing is hit, so best, which is then null, tells a miss from a hit.
    /// </summary>
    private static float BruteForce(List<Collider> all, Ray ray, float max, int mask, out Collider? best)
    {
        best = null;
        var bestDistance = max;
        var dir = Vector3.Normalize(ray.Direction);
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled || (mask & (1 << c.Object.Layer)) == 0) continue;
            // The best distance so far is passed as the range, which shrinks with each hit. The
            // null test lets a first hit at exactly max count; later ones must be strictly closer,
            // so on a tie the earlier collider stays.
            if (c.RaycastShape(ray.Origin, dir, bestDistance, out var d, out _) && (best == null || d < bestDistance))
            {
                bestDistance = d;
                best = c;
            }
        }
        return bestDistance;
    }

    [Theory]
    [InlineData(200, 20f, float.PositiveInfinity)]
    [InlineData(600, 60f, 15f)]
    public void Ray_casts_and_overlaps_match_a_scan_of_every_collider_before_and_after_moves(int count, float extent, float maxDistance)
    {
        var world = new World(new WorldOptions { Seed = 11 });
        var all = Scatter(world, count, extent);
        var r = world.Random;
        // As long as the number of colliders, so no overlap result can be cut short.
        var buffer = new Collider[count];
        // Round 0 asks about the scatter as built, round 1 about the state after the moves and
        // switches at the end of round 0.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 300; i++)
            {
                var ray = RandomRay(r, extent);
                // Every fourth ray looks at layer 1 alone, which holds just the spheres; the
                // others see all layers.
                var mask = i % 4 == 0 ? 1 << 1 : ~0;
                var expected = BruteForce(all, ray, maxDistance, mask, out var expectedCollider);
                var got = world.Physics.Raycast(ray, maxDistance, out var hit, mask);
                Assert.True(expectedCollider != null == got, $"ray {ray} hit {got} {hit.Distance} expected {expected} {expectedCollider?.Name} {expectedCollider?.BoundsMin} {expectedCollider?.BoundsMax} round {round}");
                if (got) Assert.Equal(expected, hit.Distance, 3);

                var center = new Vector3(r.Range(-extent, extent), 0f, r.Range(-extent, extent));
                // One radius in ten may reach twice the extent, 40 for an extent of 20, and so
                // take in much of the scatter.
                var radius = r.Range(0.1f, i % 10 == 0 ? 2f * extent : 4f);
                var n = world.Physics.OverlapSphere(center, radius, buffer);
                var expectedSet = all.Where(c => c.IsActiveAndEnabled && c.OverlapsSphere(center, radius)).ToHashSet();
                Assert.Equal(expectedSet.Count, n);
                // With equal counts and equal sets no collider can have been written to the buffer
                // twice.
                Assert.True(expectedSet.SetEquals(buffer.Take(n)));
            }
            // Move a third, switch off a tenth, then ask again.
            for (var i = 0; i < count; i += 3)
                all[i].Transform.Position += new Vector3(r.Range(-8f, 8f), 0f, r.Range(-8f, 8f));
            // Some of these have just been moved as well, such as index 21.
            for (var i = 1; i < count; i += 10) all[i].Object.SetActive(false);
        }
    }

    [Fact]
    public void Colliders_far_outside_the_grid_are_still_found()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        Scatter(world, 20, 10f);
        var far = new SceneObject("far", world);
        // At 3,000,000 neighbouring float values are 0.25 apart, still fine enough to place a unit
        // box.
        far.Transform.Position = new Vector3(3e6f, 0f, -3e6f);
        var box = far.AddComponent<BoxCollider>();
        Span<Collider> buffer = new Collider[4];

        Assert.True(world.Physics.Raycast(new Ray(new Vector3(3e6f, 10f, -3e6f), -Vector3.UnitY), 20f, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(1, world.Physics.OverlapSphere(far.Transform.Position, 1f, buffer));
        // The same box comes back among the others and must be found by its new place. The ray
        // hits it first with this seed's scatter; another seed or count could put a collider above
        // it.
        far.Transform.Position = new Vector3(2f, 0f, 2f);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(2f, 10f, 2f), -Vector3.UnitY), 20f, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Queries_do_not_allocate()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        var all = Scatter(world, 300, 30f);
        Span<Collider> buffer = new Collider[64];
        var ray = new Ray(new Vector3(-30f, 0f, 0f), Vector3.UnitX);
        world.Physics.Raycast(ray, 100f, out _);
        world.Physics.OverlapSphere(Vector3.Zero, 5f, buffer);
        // Moving a collider and asking again runs the update of the grid once before measuring, so
        // its first-time allocations are not counted.
        all[0].Transform.Position += Vector3.UnitX;
        world.Physics.Raycast(ray, 100f, out _);

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++)
        {
            // A move before each query makes the measurement cover the grid's update as well as
            // the search.
            all[i].Transform.Position += new Vector3(0.01f, 0f, 0f);
            world.Physics.Raycast(ray, 100f, out _);
            world.Physics.OverlapSphere(new Vector3(i * 0.1f, 0f, 0f), 5f, buffer);
        }
        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
