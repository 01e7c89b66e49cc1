/*
 * Checks that a warmed-up physics world runs 200 busy frames with no allocation counted by
 * ThreadAllocations. The single test builds uneven ground, a trigger zone crossed by kinematic
 * walkers, and loose boxes thrown by an explosion. Warm-up frames must come before the measured
 * loop, and the zone's enter and exit counts prove at the end that the scene was not idle.
 */
using System.Numerics;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Physics;

public class PhysicsStepTests
{
    private sealed class Counter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class Patrol : Component
    {
        public float Phase;
        /// <summary>
        /// x swings between -6 and 6 while the zone spans -1.5 to 1.5, so a walker keeps entering
        /// and leaving; a full swing takes pi seconds, about 157 frames. Phase doubles as z, giving
        /// the walkers lanes 0 to 7 inside the zone's -10 to 10.
        /// </summary>
        protected internal override void OnUpdate() =>
            Transform.Position = new Vector3(6f * MathF.Sin(World.Time.Time * 2f + Phase), 0.5f, Phase);
    }

    [Fact]
    public void A_busy_step_of_tumbling_bodies_and_trigger_traffic_allocates_nothing_once_warm()
    {
        var world = new World(new WorldOptions { Seed = 4 });
        world.Time.FixedFrameStep = 0.02f;
        var ground = new SceneObject("ground", world);
        ground.Transform.Position = new Vector3(-30f, 0f, -30f);
        // 31 samples make 30 intervals of 2 units, so from the corner at -30 the ground reaches
        // 30.
        var heights = new float[31 * 31];
        for (var i = 0; i < heights.Length; i++) heights[i] = 0.3f * MathF.Sin(i * 0.37f);
        ground.AddComponent<HeightFieldCollider>().SetHeights(31, 31, 2f, heights);
        var zone = new SceneObject("zone", world);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 20f) });
        var zoneCounter = zone.AddComponent<Counter>();
        for (var i = 0; i < 8; i++)
        {
            var walker = new SceneObject("walker" + i, world);
            walker.AddComponent(new Rigidbody { IsKinematic = true });
            walker.AddComponent(new CapsuleCollider { IsTrigger = true });
            walker.AddComponent(new Patrol { Phase = i });
            walker.AddComponent<Counter>();
        }
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var part = new SceneObject("part" + i, world);
            part.Transform.Position = new Vector3(i - 6f, 3f + i * 0.3f, -5f);
            bodies.Add(part.AddComponent<Rigidbody>());
            part.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.3f) });
        }

        for (var frame = 0; frame < 60; frame++) world.RunFrame(0.02f);
        foreach (var b in bodies) b.AddExplosionForce(300f, new Vector3(0f, 0f, -5f), 10f, 1f);
        // Keeps the explosion's first frame out of the measured window.
        world.RunFrame(0.02f);
        var before = ThreadAllocations.Start();
        for (var frame = 0; frame < 200; frame++) world.RunFrame(0.02f);

        Assert.Equal(0, ThreadAllocations.Since(before));
        // These counts include the warm-up frames as well as the measured ones.
        Assert.True(zoneCounter.Enters > 8 && zoneCounter.Exits > 8, $"{zoneCounter.Enters} enters, {zoneCounter.Exits} exits");
    }
}
