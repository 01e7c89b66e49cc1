/*
 * Fires a hand-built gun with two muzzles along a straight curve and checks muzzle order,
 * overlapping bursts, damage and the reuse of bullets. DoShot only starts a burst; the bullets
 * leave and fly while the fixture runs frames, so each test subscribes to the weapon's events
 * first, shoots, and then steps long enough for the burst to finish. Assertions come last and work
 * on what the handlers collected.
 */
using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Units;
using Brix.Vfx;
using Engine;

namespace Game.Tests.Units;

public sealed class WeaponTests
{
    private static readonly UnitBulletFile Slug = new()
    {
        Speed = 30f,
        Acceleration = 300f,
        HitVFX = VFXKind.None,
        StayAfterHit = false,
        Look = BulletLook.Orb,
        Color = "#FFFFFF",
        Size = 0.1f,
    };

    /// <summary>
    /// The muzzles sit at x = -0.5 and 0.5, while the curve runs 10 units along z at x = 0, so a
    /// bullet's x tells which muzzle it came from. Bullets of a burst are 0.05 s apart, or three
    /// frames.
    /// </summary>
    private static (CombatFixture F, Weapon Weapon, Engine.Splines.SplineContainer Curve) TwoMuzzles(int bullets, int damage)
    {
        var f = new CombatFixture();
        var gun = new SceneObject("Gun", f.World);
        var muzzles = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            muzzles[i] = new SceneObject($"Muzzle{i}", gun.Transform).Transform;
            muzzles[i].LocalPosition = new Vector3(i == 0 ? -0.5f : 0.5f, 1f, 0f);
        }
        var weapon = gun.AddComponent(new Weapon(muzzles, [], new BulletTemplate(Slug, Owner.Player), null, bullets, 0.05f, damage, 0f));
        var curve = f.Curve(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 5f), new Vector3(0f, 1f, 10f));
        return (f, weapon, curve);
    }

    [Fact]
    public void MuzzlesAreUsedInTurnAcrossAttacks()
    {
        var (f, weapon, curve) = TwoMuzzles(bullets: 3, damage: 1);
        var used = new List<int>();
        var starts = new List<float>();
        weapon.OnBulletSpawned += (bullet, w) =>
        {
            // Read inside the handler, since the counter moves on with the next bullet.
            used.Add(w.BulletSpawnerCounter);
            starts.Add(bullet.Transform.Position.X);
        };

        weapon.DoShot(curve, curve.Sampler, 1f, 0f);
        f.Run(60);
        weapon.DoShot(curve, curve.Sampler, 1f, 0f);
        f.Run(60);

        // Three bullets from two muzzles end the first burst on muzzle 0; the second burst goes on
        // with 1 and does not start over.
        Assert.Equal([0, 1, 0, 1, 0, 1], used);
        Assert.Equal([-0.5f, 0.5f, -0.5f, 0.5f, -0.5f, 0.5f], starts);
    }

    [Fact]
    public void AShotMadeWhileABurstStillRunsFiresItsWholeBurstBesideIt()
    {
        var (f, weapon, curve) = TwoMuzzles(bullets: 4, damage: 1);
        var damage = new List<int>();
        weapon.OnBulletSpawned += (bullet, _) => damage.Add(bullet.Damage);

        weapon.DoShot(curve, curve.Sampler, 1f, 0f);
        // Two frames are far less than a burst of four needs, so the second shot comes while the
        // first still runs.
        f.Run(2);
        weapon.DoShot(curve, curve.Sampler, 3f, 0f);
        f.Run(90);
        weapon.DoShot(curve, curve.Sampler, 2f, 0f);
        f.Run(90);

        Assert.Equal(12, damage.Count);
        // With a base damage of 1 each bullet's damage equals the multiplier of its shot, which
        // tells the bursts apart. Four of each means that no burst was cut short or took over
        // another's multiplier.
        Assert.Equal([4, 4, 4], new[] { 1, 3, 2 }.Select(d => damage.Count(x => x == d)));
    }

    /// <summary>
    /// The fraction is cut, not rounded: 1.5 x 7 = 10.5 gives 10, and 0.99 x 7 = 6.93 gives 6.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(1f, 7, 7)]
    [InlineData(0.99f, 7, 6)]
    [InlineData(2.5f, 3, 7)]
    public void BulletDamageIsTheIntegerPartOfMultiplierTimesDamage(float multiplier, int damage, int expected)
    {
        var (f, weapon, curve) = TwoMuzzles(bullets: 1, damage: damage);
        // Starts at -1 so that a shot that spawns no bullet cannot pass for one with a damage of
        // zero.
        var dealt = -1;
        weapon.OnBulletSpawned += (bullet, _) => dealt = bullet.Damage;
        weapon.DoShot(curve, curve.Sampler, multiplier, 0f);
        f.Run(20);
        Assert.Equal(expected, dealt);
    }

    [Fact]
    public void BulletsFollowTheCurveShiftedToTheirMuzzleAndReturnToThePool()
    {
        var (f, weapon, curve) = TwoMuzzles(bullets: 2, damage: 1);
        var ends = new List<Vector3>();
        weapon.OnBulletHit += (_, point, _, _) => ends.Add(point);
        int Pooled() => f.World.Scenes.ActiveScene.RootObjects.Count(o => o.Name == "Bullet");
        weapon.DoShot(curve, curve.Sampler, 1f, 0f);
        f.Run(90);
        // Counted after a first volley, so objects made for that volley are part of the baseline.
        var warm = Pooled();
        for (var volley = 0; volley < 3; volley++)
        {
            weapon.DoShot(curve, curve.Sampler, 1f, 0f);
            f.Run(90);
        }
        // Four volleys of two bullets, the warm-up included, give 8 hits.
        Assert.Equal(8, ends.Count);
        Assert.All(ends, p => Assert.InRange(MathF.Abs(p.X), 0.49f, 0.51f));
        // The range ends at the curve's end and leaves room below it for one frame of flight,
        // which is 30 / 60 = 0.5 at the bullet's speed.
        Assert.All(ends, p => Assert.InRange(p.Z, 9.4f, 10.01f));
        // Every bullet is back before the next volley: the pool made up front never grows.
        Assert.Equal(warm, Pooled());
    }
}
