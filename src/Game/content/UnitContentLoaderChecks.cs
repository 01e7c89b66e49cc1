/*
 * Applies the value rules to a unit that UnitContentLoader.Read has just deserialized. Check tests
 * the top-level fields and short sections itself, then hands the larger sections to one method
 * each. The range, name, list and vector tests come from ContentRules through the static using;
 * Require covers conditions that are not a plain range. A failed Require throws a ContentException
 * with the field's JSON path, so the rest of the unit goes unchecked.
 */
using Brix.Content.Units;
using Brix.Units;
using static Brix.Content.ContentRules;

namespace Brix.Content;

/// <summary>The value rules of a unit file, checked after it has been read: every number within a range play survives.</summary>
internal static class UnitContentLoaderChecks
{
    /// <summary>
    /// Caps weapon damage as well as health, so raising it widens both.
    /// </summary>
    private const int MaxHitPoints = 1_000_000;
    private const int MaxReward = 100_000;
    private const int MaxMuzzles = 8;
    private const int MaxBulletsPerShot = 32;

    /// <summary>Muzzles and shell points are local to the weapon, so they stay close to it.</summary>
    private const float WeaponReach = 5f;

    public static void Check(string file, UnitFile u)
    {
        if (!IsPlainName(u.UniversalKey))
            throw new ContentException(file, "universalKey", $"'{u.UniversalKey}' is not a unit key (1 to 64 letters, digits, '_' and '-')");
        // The string enum converter also accepts bare numbers, so successful reading alone does
        // not prove that the value is a defined Owner.
        Named(file, "owner", u.Owner);
        Number(file, "health.baseHp", u.Health.BaseHp, 1f, MaxHitPoints);
        WholeNumber(file, "health.maxHP", u.Health.MaxHP, 1, MaxHitPoints);
        WholeNumber(file, "health.startHP", u.Health.StartHP, 1, MaxHitPoints);
        WholeNumber(file, "reward.coinsReward", u.Reward.CoinsReward, 0, MaxReward);
        WholeNumber(file, "reward.scoreReward", u.Reward.ScoreReward, 0, MaxReward);
        Number(file, "brain.movingSpeed", u.Brain.MovingSpeed, 0.5f, 50f);
        Number(file, "attack.delayBeforeShot", u.Attack.DelayBeforeShot, 0f, 5f);
        CheckWeapon(file, u.Weapon);
        CheckBullet(file, u.Bullet);
        CheckRagdoll(file, u.Ragdoll);
        CheckModel(file, u.Model);
        CheckHpBar(file, u.HpBar);
        CheckTraits(file, u);
    }

    /// <summary>A bar further than this from its unit would float off the picture or sink into the ground.</summary>
    public const float MaxHpBarOffset = 10f;

    private static void CheckHpBar(string file, UnitHpBarFile h) => Vector(file, "hpBar.offset", h.Offset, 3, MaxHpBarOffset);

    private static void CheckWeapon(string file, UnitWeaponFile w)
    {
        Points(file, "weapon.muzzles", w.Muzzles, 1, MaxMuzzles, WeaponReach);
        // Shell points are optional, and null skips both checks. A list that is present must pair
        // up with the muzzles: 2 muzzles with 1 shell point is refused. An empty list passes the
        // minimum of 0 but then fails the pairing, because a weapon has at least one muzzle.
        if (w.ShellPoints != null)
        {
            Points(file, "weapon.shellPoints", w.ShellPoints, 0, MaxMuzzles, WeaponReach);
            Require(file, "weapon.shellPoints", w.ShellPoints.Length == w.Muzzles.Length, "needs one shell point per muzzle");
        }
        WholeNumber(file, "weapon.bulletsPerShot", w.BulletsPerShot, 1, MaxBulletsPerShot);
        Number(file, "weapon.delayBetweenBullets", w.DelayBetweenBullets, 0f, 2f);
        WholeNumber(file, "weapon.damage", w.Damage, 0, MaxHitPoints);
        Number(file, "weapon.radius", w.Radius, 0f, 20f);
    }

    private static void CheckBullet(string file, UnitBulletFile b)
    {
        // The flight jitters speed and acceleration by up to 0.1, so both stay well above it.
        Number(file, "bullet.speed", b.Speed, 0.5f, 200f);
        Number(file, "bullet.acceleration", b.Acceleration, 0.5f, 1000f);
        Named(file, "bullet.hitVFX", b.HitVFX);
        Named(file, "bullet.look", b.Look);
        // The parsed colour is dropped, since only its validity matters here; the unit keeps the
        // text.
        Require(file, "bullet.color", HexColor.TryParse(b.Color, out _), "must be a colour like \"#RRGGBB\"");
        Number(file, "bullet.size", b.Size, 0.01f, 5f);
    }

    private static void CheckRagdoll(string file, UnitRagdollFile r)
    {
        Number(file, "ragdoll.explosionForce", r.ExplosionForce, 0f, 100_000f);
        Require(file, "ragdoll.bodies", r.Bodies.Length >= 2, "a ragdoll needs at least two bodies");
        for (var i = 0; i < r.Bodies.Length; i++) Named(file, $"ragdoll.bodies[{i}]", r.Bodies[i]);
        // Distinct compares the enum values: Body, Head, Body leaves 2 distinct parts out of 3 and
        // is refused.
        Require(file, "ragdoll.bodies", r.Bodies.Distinct().Count() == r.Bodies.Length, "lists a model part twice");
    }

    private static void CheckModel(string file, UnitModelFile m)
    {
        Number(file, "model.scale", m.Scale, 0.1f, 10f);
        Require(file, "model.bodyColor", HexColor.TryParse(m.BodyColor, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "model.accentColor", HexColor.TryParse(m.AccentColor, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "model.skinColor", HexColor.TryParse(m.SkinColor, out _), "must be a colour like \"#RRGGBB\"");
        Number(file, "model.weaponLength", m.WeaponLength, 0.1f, 10f);
        Named(file, "model.weapon", m.Weapon);
        // The minimum is 0, so a unit without gear passes. Unlike the ragdoll bodies, gear is not
        // tested for repeats.
        List(file, "model.gear", m.Gear, 0, 16, "pieces of gear");
        for (var i = 0; i < m.Gear.Length; i++) Named(file, $"model.gear[{i}]", m.Gear[i]);
    }

    /// <summary>A boss must be an enemy; a shield keeps at least a twentieth of the damage, so every hit still counts.</summary>
    private static void CheckTraits(string file, UnitFile u)
    {
        // A file that leaves out traits gets the defaults of UnitTraitsFile, and these go through
        // the same checks as authored values.
        var t = u.Traits;
        Number(file, "traits.frontDamageFactor", t.FrontDamageFactor, 0.05f, 1f);
        // Reads as "boss implies enemy": a unit that is not a boss passes with either owner.
        Require(file, "traits.boss", !t.Boss || u.Owner == Owner.Enemy, "only an enemy can be a boss");
    }

    /// <summary>
    /// The exception leaves Check at once, so later lines may rely on the condition.
    /// </summary>
    private static void Require(string file, string field, bool ok, string problem)
    {
        if (!ok) throw new ContentException(file, field, problem);
    }
}
