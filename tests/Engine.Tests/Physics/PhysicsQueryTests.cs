/*
 * Places colliders by hand and checks what the world's physics queries say about them: ray casts,
 * sphere overlaps, ground sampling and the count of changes on a layer. The helpers Add and Slope
 * build the scenes, and the expected distances follow from the default shapes: a box with sides of
 * 1, a sphere of radius 0.5 and an upright capsule reaching 1 above its centre. No test here runs
 * a frame, so a query has to see moves, resizes, layer changes and disabling made just before it.
 * Layer masks carry one bit per layer, as in 1 << 5 for layer 5.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private static World NewWorld() => new(new WorldOptions { Seed = 7 });

    /// <summary>
    /// Puts one collider on an object of its own, named after the collider's type. Layer and
    /// position are set before the component is added, so the collider joins the world already in
    /// its place.
    /// </summary>
    private static T Add<T>(World world, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(typeof(T).Name, world) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Builds ground that covers -2 to 2 in x and z, because the field starts at its object's
    /// position and reaches four steps of 1 from there. The height at a world x is 0.5 * (x + 2),
    /// so it is 1 at the origin.
    /// </summary>
    private static HeightFieldCollider Slope(World world)
    {
        // 5 x 5 samples, 1 apart, rising 0.5 per unit along x.
        var heights = new float[25];
        // Samples are stored row after row along z, with x running fastest.
        for (var z = 0; z < 5; z++)
            for (var x = 0; x < 5; x++) heights[z * 5 + x] = 0.5f * x;
        var ground = Add<HeightFieldCollider>(world, new Vector3(-2f, 0f, -2f));
        ground.SetHeights(5, 5, 1f, heights);
        return ground;
    }

    /// <summary>
    /// A short downward ray just over a unit box's top: out of reach while the box sits low, hit once the box has been
    /// raised, grown, or joined by a taller one (the world's highest point must follow every change, or rays pass
    /// through what has moved up).
    /// </summary>
    [Theory]
    [InlineData("stays", false)]
    [InlineData("raised", true)]
    [InlineData("grown", true)]
    [InlineData("taller joins", true)]
    [InlineData("removed", false)]
    public void A_ray_above_every_collider_misses_until_one_reaches_it(string change, bool hits)
    {
        var world = NewWorld();
        var box = Add<BoxCollider>(world, Vector3.Zero);
        // From 5.2 with a reach of 0.5 the ray gets down to 4.7. The box at the origin has its top
        // at 0.5, out of reach. Raised to 4.5, or grown to a height of 10, its top is at 5, which
        // the ray meets after 0.2.
        var ray = new Ray(new Vector3(0f, 5.2f, 0f), -Vector3.UnitY);
        // Asking once before the change matters: an answer or a highest point kept from this
        // moment would show up as stale in the second cast.
        Assert.False(world.Physics.Raycast(ray, 0.5f, out _));

        // "stays" has no case, so its second cast repeats the first in an unchanged world.
        // "removed" is done by disabling the collider.
        switch (change)
        {
            case "raised": box.Transform.Position = new Vector3(0f, 4.5f, 0f); break;
            case "grown": box.Size = new Vector3(1f, 10f, 1f); break;
            case "taller joins": Add<BoxCollider>(world, new Vector3(0f, 4.5f, 0f)); break;
            case "removed": box.Enabled = false; break;
        }

        Assert.Equal(hits, world.Physics.Raycast(ray, 0.5f, out _));
    }

    /// <summary>
    /// A ray limited to layer 1, just over a low box on that layer, with a tall box on layer 2 beside it: the tall box
    /// must not count as the layer's top, and a box on the ray must count once it is on layer 1.
    /// </summary>
    [Theory]
    [InlineData("stays", false)]
    [InlineData("one under the ray joins the layer", true)]
    [InlineData("low one raised", true)]
    [InlineData("low one raised and leaves the layer", false)]
    public void A_ray_limited_to_layers_is_judged_by_the_top_of_those_layers(string change, bool hits)
    {
        var world = NewWorld();
        var low = Add<BoxCollider>(world, Vector3.Zero, layer: 1);
        // Its top is at 10, far above the ray's start, but it spans z from 2.5 to 3.5 and so
        // stands clear of the ray at z = 0.
        Add<BoxCollider>(world, new Vector3(0f, 0f, 3f), layer: 2).Size = new Vector3(1f, 20f, 1f);
        var ray = new Ray(new Vector3(0f, 5.2f, 0f), -Vector3.UnitY);
        Assert.False(world.Physics.Raycast(ray, 0.5f, out _, 1 << 1));

        switch (change)
        {
            case "one under the ray joins the layer":
                // This box lies on the ray from the start, and the cast in between must still miss
                // it while it is on layer 2. The later hit can then come from the change of layer
                // alone.
                var other = Add<BoxCollider>(world, new Vector3(0f, 4.5f, 0f), layer: 2);
                Assert.False(world.Physics.Raycast(ray, 0.5f, out _, 1 << 1));
                other.Object.Layer = 1;
                break;
            case "low one raised": low.Transform.Position = new Vector3(0f, 4.5f, 0f); break;
            case "low one raised and leaves the layer":
                // At this height the box would be hit; moving its object to layer 3 takes it out
                // of the mask again, so the result has to be a miss.
                low.Transform.Position = new Vector3(0f, 4.5f, 0f);
                low.Object.Layer = 3;
                break;
        }

        Assert.Equal(hits, world.Physics.Raycast(ray, 0.5f, out _, 1 << 1));
    }

    /// <summary>The count of changes on a layer moves with every change that could alter a query on it, and only then.</summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("moved", true)]
    [InlineData("resized", true)]
    [InlineData("disabled", true)]
    [InlineData("another joins", true)]
    [InlineData("other layer moved", false)]
    [InlineData("other layer comes over", true)]
    [InlineData("parent moved", true)]
    public void Changes_on_a_layer_count_what_queries_on_it_would_see(string change, bool grows)
    {
        var world = NewWorld();
        var parent = new SceneObject("Parent", world);
        var box = Add<BoxCollider>(world, Vector3.Zero, layer: 1);
        // Parenting comes before the count is read, so it cannot be taken for the change under
        // test.
        box.Transform.SetParent(parent.Transform);
        var other = Add<BoxCollider>(world, new Vector3(3f, 0f, 0f), layer: 2);
        // Kept as the mark to compare with. The test asks whether the count differs afterwards,
        // not by how much.
        var before = world.Physics.ChangesOn(1 << 1);

        switch (change)
        {
            case "moved": box.Transform.Position = new Vector3(0f, 1f, 0f); break;
            case "resized": box.Size = new Vector3(2f, 2f, 2f); break;
            case "disabled": box.Enabled = false; break;
            case "another joins": Add<BoxCollider>(world, new Vector3(-3f, 0f, 0f), layer: 1); break;
            case "other layer moved": other.Transform.Position = new Vector3(4f, 0f, 0f); break;
            case "other layer comes over": other.Object.Layer = 1; break;
            // The box's own local position is untouched here; it moves in the world through its
            // parent alone, and that must count as well.
            case "parent moved": parent.Transform.Position = new Vector3(0f, 0f, 2f); break;
        }

        Assert.Equal(grows, world.Physics.ChangesOn(1 << 1) != before);
        // Asking twice in a row gives the same number, so reading the count must not itself count
        // as a change.
        Assert.Equal(world.Physics.ChangesOn(1 << 1), world.Physics.ChangesOn(1 << 1));
    }

    /// <summary>
    /// The distances come from the default shapes placed at the origin. A ray from z = -5 meets the
    /// box face at -0.5 after 4.5, and one from y = 5 meets the capsule's top at 1 after 4. The
    /// slope has height 1 at x = 0, so a ray from y = 10 needs 9. The slope rises 0.5 per unit of
    /// x, which tilts its normal to (-0.5, 1, 0) before normalising.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits => new()
    {
        // shape, ray origin, direction, expected distance, expected normal
        { "box", new Vector3(0, 0, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "box", new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "sphere", new Vector3(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "capsule side", new Vector3(0, 0.5f, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule top", new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "ground", new Vector3(0, 10, 0), -Vector3.UnitY, 9f, Vector3.Normalize(new Vector3(-0.5f, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void Ray_hits_each_shape_at_its_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var world = NewWorld();
        // Both capsule rows, side and top, end in the default branch.
        Collider target = shape switch
        {
            "box" => Add<BoxCollider>(world, Vector3.Zero),
            "sphere" => Add<SphereCollider>(world, Vector3.Zero),
            "ground" => Slope(world),
            _ => Add<CapsuleCollider>(world, Vector3.Zero),
        };

        // The direction is made three times too long on purpose. The distance must still come out
        // in world units, 4.5 for the box and not 1.5, so the query cannot rely on callers passing
        // unit vectors.
        Assert.True(world.Physics.Raycast(new Ray(origin, direction * 3f), 100f, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // Without a rigid body the hit names the collider's own transform and no body.
        Assert.Same(target.Transform, hit.Transform);
        Assert.Null(hit.Body);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("ground")]
    public void Ray_starting_inside_a_collider_passes_it_and_hits_the_next(string shape)
    {
        var world = NewWorld();
        // For the ground, inside means below the surface: the ray starts at y = -0.2 where the
        // slope is at height 1.
        Collider inside = shape switch
        {
            "box" => Add<BoxCollider>(world, Vector3.Zero),
            "sphere" => Add<SphereCollider>(world, Vector3.Zero),
            "ground" => Slope(world),
            _ => Add<CapsuleCollider>(world, Vector3.Zero),
        };
        // The top of this box is at -5.5, so a ray from -0.2 has to travel 5.3 to it. A cast that
        // reported the far side of the shape it starts in would give a much shorter distance.
        var below = Add<BoxCollider>(world, new Vector3(0f, -6f, 0f));

        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, -0.2f, 0f), -Vector3.UnitY), 100f, out var hit));

        Assert.NotSame(inside, hit.Collider);
        Assert.Same(below, hit.Collider);
        Assert.Equal(5.3f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_respects_layer_mask_max_distance_and_reports_the_closest()
    {
        var world = NewWorld();
        // Along the ray the front faces lie at 2.5, 5.5 and 8.5. Despite its name, the sphere
        // called near is the farthest of the three; it is the one left on layer 5 once the box
        // before it is disabled.
        Add<BoxCollider>(world, new Vector3(0, 0, 3), layer: 4);
        var far = Add<BoxCollider>(world, new Vector3(0, 0, 6), layer: 5);
        var near = Add<SphereCollider>(world, new Vector3(0, 0, 9), layer: 5);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(world.Physics.Raycast(ray, 100f, out var any));
        Assert.Equal(2.5f, any.Distance, 4);
        Assert.True(world.Physics.Raycast(ray, 100f, out var masked, 1 << 5));
        Assert.Same(far, masked.Collider);
        // The first surface on layer 5 is at 5.5, just beyond a reach of 5.
        Assert.False(world.Physics.Raycast(ray, 5f, out _, 1 << 5));
        Assert.False(world.Physics.Raycast(ray, 100f, out _, 1 << 6));
        far.Enabled = false;
        Assert.True(world.Physics.Raycast(ray, 100f, out var afterDisable, 1 << 5));
        Assert.Same(near, afterDisable.Collider);
    }

    [Fact]
    public void Hit_on_a_body_collider_reports_the_body_and_its_transform()
    {
        var world = NewWorld();
        var root = new SceneObject("unit", world);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var part = new SceneObject("arm", root.Transform);
        // The box sits on a child object, five units from the body on the root. The hit must name
        // the box as the collider, but the root's body and transform as what was hit.
        part.Transform.LocalPosition = new Vector3(0, 0, 5);
        var box = part.AddComponent<BoxCollider>();

        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Same(body, hit.Body);
        Assert.Same(root.Transform, hit.Transform);
    }

    [Fact]
    public void Moved_and_resized_colliders_are_found_where_they_are_now()
    {
        var world = NewWorld();
        var parent = new SceneObject("squad", world);
        var child = new SceneObject("member", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        Span<Collider> found = new Collider[4];

        // Only the parent is moved, so the child's collider has to follow through the hierarchy.
        // The overlap at the old place must find nothing and the one at the new place must find
        // the box.
        parent.Transform.Position = new Vector3(40f, 0f, 40f);
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(40f, 0f, 40f), 1f, found));

        // At its new width of 20 the box reaches from x = 30 to 50. The ray at x = 49 would miss
        // the old unit box, which ended at 40.5.
        box.Size = new Vector3(20f, 1f, 1f);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(49f, 5f, 40f), -Vector3.UnitY), 10f, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_shapes_into_the_callers_buffer()
    {
        var world = NewWorld();
        // Box and sphere both come to within 0.9 of the centre, inside the radius of 1, while the
        // capsule at z = 3 ends at 2.5 and stays out.
        var box = Add<BoxCollider>(world, new Vector3(1.4f, 0, 0));
        var sphere = Add<SphereCollider>(world, new Vector3(0, 0, -1.4f));
        Add<CapsuleCollider>(world, new Vector3(0, 0, 3f));
        // Unrotated, this box would end 1.1 from the centre and be missed. Turned by 45 degrees
        // its edge reaches about 0.707 from its own centre, which brings it to about 0.89, so the
        // query must heed rotation.
        var rotated = Add<BoxCollider>(world, new Vector3(-1.6f, 0, 0));
        rotated.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        Span<Collider> results = new Collider[8];

        var count = world.Physics.OverlapSphere(Vector3.Zero, 1f, results);

        Assert.Equal(3, count);
        Assert.Contains(box, results[..count].ToArray());
        Assert.Contains(sphere, results[..count].ToArray());
        Assert.Contains(rotated, results[..count].ToArray());
        // Three shapes touch, but the buffer has room for two, and the count returned is what was
        // written and not what exists.
        Assert.Equal(2, world.Physics.OverlapSphere(Vector3.Zero, 1f, results[..2]));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1.25f)]
    [InlineData(1.75f, -1.9f, 1.875f)]
    [InlineData(-10f, 0f, 0f)]
    public void Height_field_samples_height_and_normal_of_the_ground(float x, float z, float expected)
    {
        var world = NewWorld();
        var ground = Slope(world);

        // At x = 0.5 the height is 0.5 * 2.5 = 1.25. The row at x = -10 lies outside the field and
        // expects 0, which is the height at the near edge, and the normal there is still that of
        // the slope.
        Assert.Equal(expected, ground.SampleHeight(new Vector3(x, 0, z)), 4);
        var n = ground.SampleNormal(new Vector3(x, 0, z));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)), n) < 1e-4f);
    }
    /// <summary>
    /// Over a wide flat field with one steep peak (the ground of a level with a hill), a short slanting ray that starts
    /// just above the surface hits it where a long ray along the same line from high above does, and one that stops
    /// short of the surface misses, wherever it is: on the peak, beside it, and far from it.
    /// </summary>
    [Fact]
    public void Short_rays_find_the_ground_beside_and_far_from_a_peak()
    {
        var world = NewWorld();
        const int count = 41;
        var heights = new float[count * count];
        // Makes a cone: 3 high at sample (17, 23), falling by 0.6 per unit, and flat from a
        // distance of 5 on. With the field placed at (-20, -1, -20) the peak stands at world (-3,
        // 2, 3) and the flat ground lies at y = -1.
        for (var z = 0; z < count; z++)
            for (var x = 0; x < count; x++)
                heights[z * count + x] = MathF.Max(0f, 3f - 0.6f * MathF.Sqrt((x - 17) * (x - 17) + (z - 23) * (z - 23)));
        var ground = Add<HeightFieldCollider>(world, new Vector3(-20f, -1f, -20f), layer: 3);
        ground.SetHeights(count, count, 1f, heights);
        Add<BoxCollider>(world, new Vector3(5f, 0f, 5f), layer: 4);
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        var checkedPeak = false;
        // Steps of 0.75 on a grid of 1 put the starts at differing places within the cells, and
        // both loops end before the field's edge at 20.
        for (var x = -19.5f; x < 19f; x += 0.75f)
        {
            for (var z = -19.5f; z < 19f; z += 0.75f)
            {
                var surface = ground.SampleHeight(new Vector3(x, 0f, z));
                // Notes that some start really was high on the peak, whose top is at 2; otherwise
                // the test could pass on flat ground alone.
                checkedPeak |= surface > 1.5f;
                var start = new Vector3(x, surface + 0.15f, z);
                // The reference hit: the same line, started 40 units further back. The short ray
                // has to agree with it to within a thousandth.
                Assert.True(world.Physics.Raycast(start - direction * 40f, direction, 60f, out var far, 1 << 3));
                Assert.True(world.Physics.Raycast(start, direction, 0.4f, out var near, 1 << 3), $"short ray at {x}, {z}");
                Assert.True(Vector3.Distance(far.Point, near.Point) < 1e-3f, $"at {x}, {z}: {near.Point} against {far.Point}");
                // A hundredth less than the distance to the hit, so a ray of this length ends just
                // above the surface and must miss.
                var shortfall = Vector3.Distance(start, near.Point) - 0.01f;
                Assert.False(world.Physics.Raycast(start, direction, shortfall, out _, 1 << 3), $"stopped short at {x}, {z}");
            }
        }
        Assert.True(checkedPeak);
        // The box shares the world with the ground but not its layer, so this cast must find it
        // without being misled by the ground's layer.
        Assert.True(world.Physics.Raycast(new Vector3(5f, 3f, 5f), -Vector3.UnitY, 5f, out var box, 1 << 4));
        Assert.Equal(4, box.Collider!.Object.Layer);
    }
}
