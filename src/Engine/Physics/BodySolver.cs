/*
 * Collects the bodies that will move, records their starting poses, then runs StepBody on each,
 * from the shallowest transform to the deepest. StepBody integrates velocity and pose, and gathers
 * contacts only after the new pose is set and SyncMoved has run. The contacts sit in one shared
 * buffer that is refilled for each body, so SolveVelocities and PushOut must finish with it before
 * the next body starts. Other dynamic bodies are left out of the contacts, so each body is solved
 * alone against surfaces that don't give way.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves the awake dynamic bodies one fixed step: forces and gravity, then the new pose, then contacts of the body's
/// sample points against static colliders and kinematic bodies, resolved with impulses (restitution and friction)
/// and a push out of the surfaces. Bodies that stay slow for <see cref="RestSeconds"/> fall asleep.
/// </summary>
internal sealed class BodySolver
{
    private const float RestSeconds = 0.5f;
    /// <summary>
    /// Squared, to compare with LengthSquared: a speed of about 0.14, and below it a spin of about
    /// 0.22 radians per second.
    /// </summary>
    private const float RestSpeed2 = 0.02f;
    private const float RestAngularSpeed2 = 0.05f;
    private const int VelocityIterations = 8;
    /// <summary>
    /// Depth that PushOut leaves in place, so a resting body still overlaps its support and finds
    /// the contact again in the next step.
    /// </summary>
    private const float Slop = 0.005f;

    private struct Contact
    {
        public Vector3 Point, Normal, Tangent1, Tangent2;
        /// <summary>
        /// The three impulses are running totals over the iterations. The clamps act on the total,
        /// so a later pass can take back part of what an earlier one gave.
        /// </summary>
        public float Depth, NormalMass, Tangent1Mass, Tangent2Mass, TargetSpeed, NormalImpulse, T1Impulse, T2Impulse;
    }

    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _candidates = new(64);
    private readonly List<Rigidbody> _order = new(64);
    /// <summary>
    /// Only the first _contactCount entries belong to the current body; those after them are
    /// leftovers.
    /// </summary>
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;

    public BodySolver(PhysicsWorld physics) => _physics = physics;

    public void Step(float dt)
    {
        // Every body moves from where it stood before this step, parents first, so a body under another one's
        // object ends where its own motion takes it rather than being dragged along as well.
        _order.Clear();
        var bodies = _physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            // Checked before the sleep test, so a body below the limit stays out of the step even
            // if it has moved since it fell asleep.
            if (body.Transform.Position.Y < _physics.FallLimit)
            {
                if (!body.IsSleeping) body.Sleep();
                continue;
            }
            if (body.IsSleeping)
            {
                if (!body.MovedSinceSleep()) continue;
                body.WakeUp();
            }
            body.StepDepth = Depth(body.Transform);
            body.StepPosition = body.Transform.Position;
            body.StepRotation = body.Transform.Rotation;
            _order.Add(body);
        }
        SortByDepth();
        for (var i = 0; i < _order.Count; i++) StepBody(_order[i], dt);
        _order.Clear();
    }

    /// <summary>
    /// Counts every ancestor, with or without a body: a root gives 0, a grandchild 2.
    /// </summary>
    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>Insertion sort: stable, and the order is nearly always sorted already.</summary>
    private void SortByDepth()
    {
        for (var i = 1; i < _order.Count; i++)
        {
            var body = _order[i];
            var k = i - 1;
            while (k >= 0 && _order[k].StepDepth > body.StepDepth)
            {
                _order[k + 1] = _order[k];
                k--;
            }
            _order[k + 1] = body;
        }
    }

    /// <summary>
    /// The new velocity, not the old one, moves the body (semi-implicit Euler). The start pose
    /// comes from StepPosition and StepRotation because a parent stepped earlier may already have
    /// shifted the transform.
    /// </summary>
    private void StepBody(Rigidbody body, float dt)
    {
        body.EnsureMass();
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var gravity = body.UseGravity ? _physics.Gravity : Vector3.Zero;
        v += (gravity + body.AccumulatedAcceleration) * dt;
        w += body.AccumulatedAngularAcceleration * dt;
        // Accumulated accelerations count for one step; kept, they would be applied again in the
        // next.
        body.AccumulatedAcceleration = Vector3.Zero;
        body.AccumulatedAngularAcceleration = Vector3.Zero;
        // For drag of zero or more the factor stays between 0 and 1, so even strong drag can't
        // reverse the motion. Drag 2 with dt 0.02 gives 1 / 1.04, keeping about 96% of the speed.
        v *= 1f / (1f + body.Drag * dt);
        w *= 1f / (1f + body.AngularDrag * dt);
        body.SetVelocities(v, w);
        body.ClampAngular();
        w = body.AngularVelocity;

        var t = body.Transform;
        var rotation = body.StepRotation;
        // The body turns about its centre of mass, so the centre is moved first and the transform
        // position is then found by subtracting the offset in its new rotation.
        var com = body.StepPosition + Vector3.Transform(body.LocalCenterOfMass, rotation);
        com += v * dt;
        var angle = w.Length() * dt;
        // A tiny spin is skipped because its axis would come from dividing by nearly zero. The
        // turn is multiplied on the left since w is in world axes, and normalizing keeps rounding
        // errors from building up.
        if (angle > 1e-9f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * rotation);
        t.SetPositionAndRotation(com - Vector3.Transform(body.LocalCenterOfMass, rotation), rotation);
        _physics.SyncMoved();

        GatherContacts(body);
        if (_contactCount > 0)
        {
            SolveVelocities(body, com);
            ResistRolling(body, dt);
            var shift = PushOut();
            if (shift != Vector3.Zero)
            {
                t.Position += shift;
                _physics.SyncMoved();
            }
        }
        UpdateRest(body, dt);
    }

    private void GatherContacts(Rigidbody body)
    {
        _contactCount = 0;
        // Eight slots hold all corners of a box; a capsule needs at most three. W is the sample's
        // radius.
        Span<Vector4> samples = stackalloc Vector4[8];
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var own = body.Colliders[i];
            if (own.IsTrigger) continue;
            var sampleCount = own.ContactSamples(samples);
            if (sampleCount == 0) continue;
            _candidates.Clear();
            _physics.CollectCandidates(own.Min - new Vector3(0.01f), own.Max + new Vector3(0.01f), _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var other = _candidates[k];
                if (other.IsTrigger || other.Body == body) continue;
                if (other.Body != null && !other.Body.IsKinematic) continue;
                if (!_physics.LayersCollide(own.Object.Layer, other.Object.Layer)) continue;
                for (var s = 0; s < sampleCount; s++)
                {
                    var sample = samples[s];
                    var center = new Vector3(sample.X, sample.Y, sample.Z);
                    if (!other.SphereContact(center, sample.W, out var normal, out var depth)) continue;
                    // The normal points out of the other collider, so stepping back by the radius
                    // gives the sample's deepest point. For a box corner the radius is 0 and the
                    // point is the corner itself.
                    AddContact(center - normal * sample.W, normal, depth);
                }
            }
        }
        _candidates.Clear();
    }

    private void AddContact(Vector3 point, Vector3 normal, float depth)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        // Slots are reused, so impulses left from an earlier body must be cleared before solving.
        c = default;
        c.Point = point;
        c.Normal = normal;
        c.Depth = depth;
        // The helper axis switches to x for a nearly vertical normal, because the cross product of
        // parallel vectors is zero and can't be normalized. Normal (0, 1, 0) gives tangents (0, 0,
        // -1) and (-1, 0, 0).
        c.Tangent1 = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        c.Tangent2 = Vector3.Cross(normal, c.Tangent1);
    }

    /// <summary>
    /// The impulse along a unit direction that changes the speed of the point at offset r by one.
    /// Through the centre of mass it equals the body's mass; off centre the body also spins, so
    /// less is needed.
    /// </summary>
    private static float EffectiveMass(Rigidbody body, Vector3 r, Vector3 direction)
    {
        var rn = Vector3.Cross(r, direction);
        var k = 1f / body.Mass + Vector3.Dot(rn, body.ApplyInverseInertia(rn));
        return k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>
    /// Each contact corrects v and w at once, so the next one sees the result; repeated passes
    /// bring contacts that disturb each other closer to agreement.
    /// </summary>
    private void SolveVelocities(Rigidbody body, Vector3 com)
    {
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var restitution = Math.Clamp(body.Bounciness, 0f, 1f);
        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var r = c.Point - com;
            c.NormalMass = EffectiveMass(body, r, c.Normal);
            c.Tangent1Mass = EffectiveMass(body, r, c.Tangent1);
            c.Tangent2Mass = EffectiveMass(body, r, c.Tangent2);
            var approach = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
            // Fixed before any impulse is applied. Only an approach faster than 1 bounces: -4 with
            // restitution 0.5 aims for 2, while -0.5 aims for 0 and lets the body settle.
            c.TargetSpeed = approach < -1f ? -restitution * approach : 0f;
        }
        var invMass = 1f / body.Mass;
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var r = c.Point - com;
                var vn = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
                var old = c.NormalImpulse;
                // A contact may push but not pull, so the total stops at 0. With a total of 3 and
                // a correction of -5, Apply receives -3.
                c.NormalImpulse = MathF.Max(old + (c.TargetSpeed - vn) * c.NormalMass, 0f);
                Apply(body, c.Normal * (c.NormalImpulse - old), r, invMass, ref v, ref w);
                // Uses the normal impulse just updated, so grip follows the current pressure. Each
                // tangent is limited on its own.
                var limit = body.Friction * c.NormalImpulse;
                Friction(body, ref c.T1Impulse, c.Tangent1, c.Tangent1Mass, limit, r, invMass, ref v, ref w);
                Friction(body, ref c.T2Impulse, c.Tangent2, c.Tangent2Mass, limit, r, invMass, ref v, ref w);
            }
        }
        body.SetVelocities(v, w);
        body.ClampAngular();
    }

    /// <summary>
    /// Takes a fixed amount of spin per second and keeps the axis: resistance 2 with dt 0.02 turns
    /// a spin of 1 into 0.96. The early return avoids dividing by zero.
    /// </summary>
    private static void ResistRolling(Rigidbody body, float dt)
    {
        var w = body.AngularVelocity;
        var speed = w.Length();
        if (speed < 1e-9f) return;
        var slowed = MathF.Max(speed - body.RollingResistance * dt, 0f);
        body.SetVelocities(body.Velocity, w * (slowed / speed));
    }

    /// <summary>
    /// Drives the sliding speed along one tangent towards zero and applies only the change in the
    /// total. The limit must not be negative, or Math.Clamp throws.
    /// </summary>
    private static void Friction(Rigidbody body, ref float accumulated, Vector3 tangent, float mass, float limit, Vector3 r, float invMass, ref Vector3 v, ref Vector3 w)
    {
        var vt = Vector3.Dot(v + Vector3.Cross(w, r), tangent);
        var old = accumulated;
        accumulated = Math.Clamp(old - vt * mass, -limit, limit);
        Apply(body, tangent * (accumulated - old), r, invMass, ref v, ref w);
    }

    private static void Apply(Rigidbody body, Vector3 impulse, Vector3 r, float invMass, ref Vector3 v, ref Vector3 w)
    {
        v += impulse * invMass;
        w += body.ApplyInverseInertia(Vector3.Cross(r, impulse));
    }

    /// <summary>Smallest translation (roughly) that lifts every contact point out of its surface.</summary>
    private Vector3 PushOut()
    {
        var shift = Vector3.Zero;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                // Counts only the depth the shift hasn't covered yet, so several corners on one
                // floor don't add up. A single contact 0.105 deep moves 0.08, then 0.096 in total,
                // and reaches 0.09984 after four passes.
                var remaining = c.Depth - Slop - Vector3.Dot(shift, c.Normal);
                if (remaining > 0f) shift += c.Normal * (remaining * 0.8f);
            }
        }
        return shift;
    }

    private static void UpdateRest(Rigidbody body, float dt)
    {
        // Both speeds must stay low without a break, since one faster step restarts the count;
        // with dt 0.02 sleep comes after about 25 steps.
        if (body.Velocity.LengthSquared() < RestSpeed2 && body.AngularVelocity.LengthSquared() < RestAngularSpeed2)
        {
            body.RestTime += dt;
            if (body.RestTime >= RestSeconds) body.Sleep();
        }
        else body.RestTime = 0f;
    }
}
