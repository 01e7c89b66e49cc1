/*
 * Checks when trigger enter and exit callbacks arrive and which objects receive them. Scene sets
 * up a zone at the origin and a mover outside it, both with a Recorder that logs callbacks in
 * order. MoveTo places the mover and runs one frame, so overlap changes are reported by the time
 * it returns. The tests then compare the logs exactly, which catches missing, repeated and
 * misordered reports alike.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Logs the name of the other collider's object, so the zone's list mentions the mover and
        /// the mover's list the zone.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    private const float Step = 0.02f;

    private sealed class Scene
    {
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly SceneObject Zone;
        public readonly SceneObject Mover;
        public readonly Recorder ZoneCalls;
        public readonly Recorder MoverCalls;

        /// <summary>
        /// The kinematic argument has no effect when moverHasBody is false, since no Rigidbody is
        /// added then.
        /// </summary>
        public Scene(bool zoneIsTrigger, bool moverIsTrigger, bool moverHasBody, bool kinematic)
        {
            World.Time.FixedFrameStep = Step;
            Zone = new SceneObject("zone", World);
            Zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = zoneIsTrigger });
            ZoneCalls = Zone.AddComponent<Recorder>();
            Mover = new SceneObject("mover", World);
            // The zone reaches x = 2, so the mover starts well clear and the first frame reports
            // nothing.
            Mover.Transform.Position = new Vector3(10f, 0f, 0f);
            if (moverHasBody) Mover.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = false });
            Mover.AddComponent(new SphereCollider { IsTrigger = moverIsTrigger });
            MoverCalls = Mover.AddComponent<Recorder>();
        }

        /// <summary>
        /// Sets the position directly instead of using velocity, so this works the same for
        /// kinematic and dynamic bodies and for a mover without a body.
        /// </summary>
        public void MoveTo(float x)
        {
            Mover.Transform.Position = new Vector3(x, 0f, 0f);
            World.RunFrame(Step);
        }
    }

    /// <summary>
    /// One trigger on either side is enough, and two triggers also report. The body may be
    /// kinematic or dynamic.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, true)]
    public void Body_entering_and_leaving_a_trigger_reports_to_both_sides_once(bool zoneTrigger, bool moverTrigger, bool body, bool kinematic)
    {
        var s = new Scene(zoneTrigger, moverTrigger, body, kinematic);
        s.MoveTo(10f);
        s.MoveTo(1f);
        // Moving from 1 to 0 stays inside and 10 to 11 stays outside; neither may add a report.
        s.MoveTo(0f);
        s.MoveTo(10f);
        s.MoveTo(11f);

        Assert.Equal(new[] { "enter mover", "exit mover" }, s.ZoneCalls.Calls);
        Assert.Equal(new[] { "enter zone", "exit zone" }, s.MoverCalls.Calls);
    }

    /// <summary>
    /// The first case has a trigger but no body, the second a body but no trigger. The mover still
    /// passes through the zone's centre in both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void No_reports_without_a_trigger_or_without_a_body(bool zoneTrigger, bool moverTrigger, bool body)
    {
        var s = new Scene(zoneTrigger, moverTrigger, body, kinematic: true);
        s.MoveTo(0f);
        s.MoveTo(10f);

        Assert.Empty(s.ZoneCalls.Calls);
        Assert.Empty(s.MoverCalls.Calls);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void Collider_switched_off_while_inside_sends_no_exit(string how)
    {
        var s = new Scene(zoneIsTrigger: true, moverIsTrigger: false, moverHasBody: true, kinematic: true);
        s.MoveTo(0f);
        switch (how)
        {
            case "deactivate": s.Mover.SetActive(false); break;
            case "disable collider": s.Mover.GetComponent<SphereCollider>()!.Enabled = false; break;
            default: s.Mover.Destroy(); break;
        }
        // The second frame would reveal an exit that is sent late.
        s.World.RunFrame(Step);
        s.World.RunFrame(Step);

        Assert.Equal(new[] { "enter mover" }, s.ZoneCalls.Calls);
        // A destroyed mover can't be switched back on, so the rest applies to the other two cases.
        if (how == "destroy") return;
        // Undoes both ways of switching off, so one path serves both cases. The mover never left x
        // = 0, and the second enter shows that the earlier overlap was forgotten.
        s.Mover.SetActive(true);
        s.Mover.GetComponent<SphereCollider>()!.Enabled = true;
        s.World.RunFrame(Step);
        Assert.Equal(new[] { "enter mover", "enter mover" }, s.ZoneCalls.Calls);
    }

    [Fact]
    public void Body_with_colliders_on_children_reports_to_the_body_object_too()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Time.FixedFrameStep = Step;
        var zone = new SceneObject("zone", world);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f) });
        var unit = new SceneObject("unit", world);
        unit.Transform.Position = new Vector3(0f, 0f, 20f);
        unit.AddComponent(new Rigidbody { IsKinematic = true });
        // The recorder sits on the object with the body, while the collider is on the leg; the
        // report has to travel from the child's collider up to its body.
        var unitCalls = unit.AddComponent<Recorder>();
        var leg = new SceneObject("leg", unit.Transform);
        leg.AddComponent<CapsuleCollider>();

        // Moves the parent only; the leg's collider follows into the zone.
        unit.Transform.Position = Vector3.Zero;
        world.RunFrame(Step);

        Assert.Equal(new[] { "enter zone" }, unitCalls.Calls);
    }
}
