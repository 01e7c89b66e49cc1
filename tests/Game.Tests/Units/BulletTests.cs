/*
 * Fires bullets along curves in a real combat world and checks where they end and whom they
 * damage. A test lays out a three-point curve and its targets, builds a bullet from a template,
 * initializes it with the curve's sampler, subscribes to OnHit and then runs frames. Subscribing
 * has to come before the frames, or the hit is missed. Most curves run straight along Z from 0 to
 * 20 at height 1, so the Z of the hit point tells what stopped the bullet.
 */
using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Units;
using Brix.Vfx;
using Engine;
using Engine.Physics;

namespace Game.Tests.Units;

public sealed class BulletTests
{
    /// <summary>
    /// Shared by the tests as plain data. Speed over acceleration gives 20 / 40 = 0.5 s to reach
    /// cruising speed.
    /// </summary>
    private static readonly UnitBulletFile Tracer = new()
    {
        Speed = 20f,
        Acceleration = 40f,
        HitVFX = VFXKind.RifleBulletHit,
        StayAfterHit = false,
        Look = BulletLook.Tracer,
        Color = "#FFFFFF",
        Size = 0.1f,
    };

    /// <summary>A damageable with as many sphere colliders as asked, all on one object.</summary>
    private sealed class Dummy : Component, IDamageable
    {
        public EntityData EntityData { get; } = new("Dummy", EntityKind.Unit, Owner.Enemy);
        /// <summary>
        /// Starts far above any damage dealt here, so the total lost can be read off; nothing
        /// clamps it at zero.
        /// </summary>
        public int CurrentHP { get; private set; } = 1000;
        public int MaxHP => 1000;
        public void TakeDamage(int damage, IAttacker sender) => CurrentHP -= damage;
        public void Heal(int value) => CurrentHP += value;
        public void OnDeath(Action<IDamageable> callback) { }
    }

    private static Dummy PlaceDummy(CombatFixture f, Vector3 at, int colliders, int layer = UnitLayers.EnemyUnits)
    {
        var obj = new SceneObject("Dummy", f.World) { Layer = layer };
        obj.Transform.Position = at;
        // The spheres lie on the same spot of one object, which lets a test tell damage per
        // collider from damage per target.
        for (var i = 0; i < colliders; i++) obj.AddComponent<SphereCollider>().Radius = 0.3f;
        return obj.AddComponent<Dummy>();
    }

    /// <summary>
    /// Expects a bullet that is already initialized. It runs all the frames even after a hit, so a
    /// second report from the same bullet would end up in the list too.
    /// </summary>
    private static List<(Vector3 Point, IDamageable? Damageable, Transform Hit)> Fly(CombatFixture f, Bullet bullet, int frames = 300)
    {
        var hits = new List<(Vector3, IDamageable?, Transform)>();
        bullet.OnHit += (_, point, damageable, hit) => hits.Add((point, damageable, hit));
        f.Run(frames);
        return hits;
    }

    public enum Obstacle { None, Enemy, Wall }

    /// <summary>
    /// With nothing in the way the bullet still reports a hit at the curve's end, with no
    /// damageable and its own transform as the thing hit. The grunt loses 5 of its 20 health. The
    /// wall is 0.5 thick around Z = 12, so its near face is at 11.75.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.None)]
    [InlineData(Obstacle.Enemy)]
    [InlineData(Obstacle.Wall)]
    public void EveryBulletReportsExactlyOneHit(Obstacle obstacle)
    {
        var f = new CombatFixture();
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 20f));
        Unit? enemy = null;
        BoxCollider? wall = null;
        if (obstacle == Obstacle.Enemy) enemy = f.Spawn("Enemy_Grunt", new Vector3(0f, 0f, 10f), 180f);
        if (obstacle == Obstacle.Wall) wall = f.Box(new Vector3(0f, 1f, 12f), new Vector3(4f, 4f, 0.5f));
        var bullet = new BulletTemplate(Tracer, Owner.Player).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 5, 0f, 0f);

        var hits = Fly(f, bullet);

        var (point, damageable, hit) = Assert.Single(hits);
        Assert.False(bullet.IsMoving);
        Assert.False(bullet.Object.ActiveSelf);
        switch (obstacle)
        {
            case Obstacle.None:
                Assert.Null(damageable);
                Assert.Same(bullet.Transform, hit);
                Assert.InRange(point.Z, 19.5f, 20.01f);
                break;
            case Obstacle.Enemy:
                Assert.Same(enemy!.Get<UnitHealth>(), damageable);
                Assert.Equal(15, enemy.Get<UnitHealth>()!.CurrentHP);
                Assert.InRange(point.Z, 9f, 10f);
                break;
            case Obstacle.Wall:
                Assert.Null(damageable);
                Assert.Same(wall!.Transform, hit);
                Assert.InRange(point.Z, 11.7f, 11.8f);
                break;
        }
    }

    public enum CurveChange { RaisedMiddle, LengthenedEnd, MovedCurve }

    /// <summary>
    /// The curve a bullet was fired along may go on changing (an aim still easing, a squad aiming again): the bullet
    /// keeps the curve of the moment it was fired, shape and length together, and comes down at that curve's end.
    /// </summary>
    [Theory]
    [InlineData(CurveChange.RaisedMiddle)]
    [InlineData(CurveChange.LengthenedEnd)]
    [InlineData(CurveChange.MovedCurve)]
    public void ABulletFollowsTheCurveAsItWasWhenFired(CurveChange change)
    {
        var f = new CombatFixture();
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 20f));
        // Shifts the whole curve by 3 in X, so the expected landing X of 3 also shows that the
        // bullet follows the curve in world space.
        curve.Transform.Position = new Vector3(3f, 0f, 0f);
        var bullet = new BulletTemplate(Tracer, Owner.Player).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 5, 0f, 0f);
        var hits = new List<Vector3>();
        bullet.OnHit += (_, point, _, _) => hits.Add(point);
        // Ten frames put the bullet in mid-flight before the curve changes.
        f.Run(10);

        // Following the new curve would land the bullet at Z = 45 after the lengthening and at X =
        // -10 after the move. Raising the middle leaves the end where it was, so that row fails if
        // the old length is combined with the new shape or the other way round.
        switch (change)
        {
            case CurveChange.RaisedMiddle: curve.SetPositionLocal(1, new Vector3(0f, 12f, 10f)); break;
            case CurveChange.LengthenedEnd: curve.SetPositionLocal(2, new Vector3(0f, 8f, 45f)); break;
            case CurveChange.MovedCurve: curve.Transform.Position = new Vector3(-10f, 5f, 0f); break;
        }
        f.Run(300);

        var point = Assert.Single(hits);
        Assert.InRange(point.Z, 19.5f, 20.01f);
        Assert.Equal(3f, point.X, 0.01f);
        Assert.Equal(1f, point.Y, 0.01f);
    }

    /// <summary>
    /// The box on the props layer stands at Z = 6, in front of the grunt at 10. The ordinary shot
    /// stops at the box and the grunt keeps 20 health; the shot over obstacles passes it and takes
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(false, "Box")]
    [InlineData(true, "Enemy_Grunt")]
    public void AShotOverObstaclesPassesPropsButNotTheGroundOrUnits(bool overObstacles, string expectedHit)
    {
        var f = new CombatFixture();
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 20f));
        f.Box(new Vector3(0f, 1f, 6f), new Vector3(4f, 4f, 0.5f), UnitLayers.Props);
        var enemy = f.Spawn("Enemy_Grunt", new Vector3(0f, 0f, 10f), 180f);
        var bullet = new BulletTemplate(Tracer, Owner.Player, overObstacles).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 5, 0f, 0f);

        var (_, _, hit) = Assert.Single(Fly(f, bullet));

        Assert.Equal(expectedHit, hit.Object.Name);
        Assert.Equal(overObstacles ? 15 : 20, enemy.Get<UnitHealth>()!.CurrentHP);
    }

    /// <summary>
    /// At 20 m/s a frame of 1/3 s covers about 6.7 m, while the target sphere is 0.6 m across.
    /// Checking just the position at the end of each frame would step over it, so the path in
    /// between has to be tested.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    [InlineData(1f / 3f)] // the longest frame the game allows: a cruising tracer jumps more than 6 m
    public void ASlowFrameDoesNotLetABulletJumpThroughItsTarget(float frameSeconds)
    {
        var f = new CombatFixture();
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 20f));
        var target = PlaceDummy(f, new Vector3(0f, 1f, 12f), colliders: 1);
        var bullet = new BulletTemplate(Tracer, Owner.Player).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 5, 0f, 0f);
        var hits = new List<(Vector3 Point, IDamageable? Damageable)>();
        bullet.OnHit += (_, point, damageable, _) => hits.Add((point, damageable));

        // Calls RunFrame directly to choose the frame length; the limit of 600 ends the loop if
        // the bullet does not stop.
        for (var frame = 0; frame < 600 && bullet.IsMoving; frame++) f.World.RunFrame(frameSeconds);

        var (point, damageable) = Assert.Single(hits);
        Assert.Same(target, damageable);
        // The sphere's near side is at 12 - 0.3 = 11.7, and the hit must be reported there at any
        // frame length.
        Assert.InRange(point.Z, 11.6f, 11.8f);
        Assert.Equal(995, target.CurrentHP);
    }

    /// <summary>
    /// The first bullet's 100 damage is well over the grunt's 20 health. The second, from the same
    /// template and along the same curve, must then pass the body and reach the end near Z = 20.
    /// </summary>
    [Fact]
    public void AFallenUnitNoLongerStopsBullets()
    {
        var f = new CombatFixture();
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 20f));
        var enemy = f.Spawn("Enemy_Grunt", new Vector3(0f, 0f, 10f), 180f);
        var template = new BulletTemplate(Tracer, Owner.Player);
        var first = template.Build(f.World, null);
        first.Initialize(curve.Sampler, Vector3.Zero, 100, 0f, 0f);
        Assert.Same(enemy.Get<UnitHealth>(), Assert.Single(Fly(f, first)).Damageable);

        var second = template.Build(f.World, null);
        second.Initialize(curve.Sampler, Vector3.Zero, 100, 0f, 0f);
        var (point, damageable, _) = Assert.Single(Fly(f, second));
        Assert.Null(damageable);
        Assert.True(point.Z > 19f);
    }

    /// <summary>
    /// The fourth argument of Initialize is the splash radius, here 2 around the curve's end.
    /// Damage falls per collider and does not fade with distance: two colliders 1 m away cost 2 x
    /// 10, one at 1.5 m costs 10. The dummy at 4 m is out of reach, and the one on the player's
    /// layer is near enough but not on a player bullet's mask.
    /// </summary>
    [Fact]
    public void SplashDamagesEachColliderInRangeOnTheBulletsMask()
    {
        var f = new CombatFixture();
        var end = new Vector3(0f, 1f, 20f);
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), end);
        var twoColliders = PlaceDummy(f, end + new Vector3(1f, 0f, 0f), colliders: 2);
        var oneCollider = PlaceDummy(f, end + new Vector3(-1.5f, 0f, 0f), colliders: 1);
        var farAway = PlaceDummy(f, end + new Vector3(4f, 0f, 0f), colliders: 1);
        var ownSide = PlaceDummy(f, end + new Vector3(0f, 0f, 1f), colliders: 1, layer: UnitLayers.PlayerUnits);
        var bullet = new BulletTemplate(Tracer, Owner.Player).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 10, 2f, 0f);

        Assert.Single(Fly(f, bullet));

        Assert.Equal(980, twoColliders.CurrentHP);
        Assert.Equal(990, oneCollider.CurrentHP);
        Assert.Equal(1000, farAway.CurrentHP);
        Assert.Equal(1000, ownSide.CurrentHP);
    }

    [Fact]
    public void SpeedRampsUpToCruisingSpeed()
    {
        var f = new CombatFixture();
        // A curve 100 m long keeps the bullet in flight for the whole ramp.
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 50f), new Vector3(0f, 1f, 100f));
        var bullet = new BulletTemplate(Tracer, Owner.Player).Build(f.World, null);
        bullet.Initialize(curve.Sampler, Vector3.Zero, 1, 0f, 0f);
        Assert.Equal(0f, bullet.CurrentSpeed);
        var ramp = bullet.CruisingSpeed / bullet.Acceleration;
        // Half the ramp time should give half the speed; the 45 to 55 percent band allows for the
        // cut to whole frames.
        f.Run((int)(ramp * 0.5f / CombatFixture.Step));
        Assert.InRange(bullet.CurrentSpeed, bullet.CruisingSpeed * 0.45f, bullet.CruisingSpeed * 0.55f);
        // Brings the total to 1.1 ramps. The exact comparison shows that the speed is held at
        // cruising speed and does not overshoot.
        f.Run((int)(ramp * 0.6f / CombatFixture.Step));
        Assert.Equal(bullet.CruisingSpeed, bullet.CurrentSpeed);
    }
}
