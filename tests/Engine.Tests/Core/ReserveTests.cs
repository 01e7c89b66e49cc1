/*
 * Checks that activating 300 objects at once allocates no managed memory after the world has
 * reserved room for them. The objects are built under an inactive holder, the reservations are
 * made and one frame is run, and then the activation alone is measured. A sphere query afterwards
 * confirms that the colliders really entered the physics world.
 */
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Core;

public class ReserveTests
{
    [Fact]
    public void Waking_many_objects_built_inactive_grows_no_engine_list_once_the_world_made_room_for_them()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // Two standing posts at the corners of the yard, so the physics grid covers it before anything wakes (one on a
        // body, as a level has bodies before).
        var post = new SceneObject("post", world);
        post.AddComponent<BoxCollider>();
        post.AddComponent<Rigidbody>().IsKinematic = true;
        new SceneObject("post", world) { Transform = { Position = new System.Numerics.Vector3(30f, 0f, 20f) } }.AddComponent<BoxCollider>();
        var holder = new SceneObject("holder", world);
        holder.SetActive(false);
        const int count = 300;
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("body", holder.Transform);
            // Twenty columns by fifteen rows: the last object is at x 28.5, z 18.2, inside the
            // area between the posts.
            obj.Transform.LocalPosition = new System.Numerics.Vector3(i % 20 * 1.5f, 0f, i / 20 * 1.3f);
            obj.AddComponent<BoxCollider>();
            obj.AddComponent<Rigidbody>().IsKinematic = true;
        }
        // Each object carries two components, a collider and a body, hence twice the count.
        world.ReserveStarts(count * 2);
        world.Physics.Reserve(count, count);
        world.RunFrame(1f / 60f);

        var start = ThreadAllocations.Start();
        holder.SetActive(true);
        var allocated = ThreadAllocations.Since(start);

        Assert.Equal(0, allocated);
        world.RunFrame(1f / 60f);
        // The spare slots let a surplus of hits show up as a wrong count. The expected number is
        // the 300 objects plus the two posts, and the radius of 40 reaches well past the corners,
        // about 18 from the centre.
        var found = new Collider[count + 8];
        Assert.Equal(count + 2, world.Physics.OverlapSphere(new System.Numerics.Vector3(15f, 0f, 10f), 40f, found));
    }
}
