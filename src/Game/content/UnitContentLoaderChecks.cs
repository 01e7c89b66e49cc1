using Brix.Units;
using Brix.Units.Data;

namespace Brix.Content;

/// <summary>The value rules of a unit file, checked after it has been read.</summary>
internal static class UnitContentLoaderChecks
{
    public static void Check(string file, UnitFile u)
    {
        Require(file, "universalKey", u.UniversalKey.Length > 0, "must not be empty");
        Require(file, "health.baseHp", u.Health.BaseHp > 0f, "must be above 0");
        Require(file, "health.maxHP", u.Health.MaxHP > 0, "must be above 0");
        Require(file, "health.startHP", u.Health.StartHP > 0, "must be above 0");
        Require(file, "reward.coinsReward", u.Reward.CoinsReward >= 0, "must not be negative");
        Require(file, "reward.scoreReward", u.Reward.ScoreReward >= 0, "must not be negative");
        Require(file, "brain.movingSpeed", u.Brain.MovingSpeed >= 0f, "must not be negative");
        Require(file, "attack.delayBeforeShot", u.Attack.DelayBeforeShot >= 0f, "must not be negative");
        CheckWeapon(file, u.Weapon);
        CheckBullet(file, u.Bullet);
        CheckRagdoll(file, u.Ragdoll);
        CheckModel(file, u.Model);
        CheckHpBar(file, u.HpBar);
        CheckTraits(file, u);
    }

    /// <summary>A bar further than this from its unit would float off the picture or sink into the ground.</summary>
    public const float MaxHpBarOffset = 10f;

    private static void CheckHpBar(string file, UnitHpBarFile h)
    {
        RequireVector(file, "hpBar.offset", h.Offset);
        for (var i = 0; i < 3; i++)
            Require(file, "hpBar.offset", float.IsFinite(h.Offset[i]) && MathF.Abs(h.Offset[i]) <= MaxHpBarOffset,
                $"each number must lie between -{MaxHpBarOffset} and {MaxHpBarOffset}");
    }

    private static void CheckWeapon(string file, UnitWeaponFile w)
    {
        Require(file, "weapon.muzzles", w.Muzzles.Length > 0, "a weapon needs at least one muzzle");
        for (var i = 0; i < w.Muzzles.Length; i++) RequireVector(file, $"weapon.muzzles[{i}]", w.Muzzles[i]);
        if (w.ShellPoints != null)
        {
            Require(file, "weapon.shellPoints", w.ShellPoints.Length == w.Muzzles.Length, "needs one shell point per muzzle");
            for (var i = 0; i < w.ShellPoints.Length; i++) RequireVector(file, $"weapon.shellPoints[{i}]", w.ShellPoints[i]);
        }
        Require(file, "weapon.bulletsPerShot", w.BulletsPerShot >= 1, "must be at least 1");
        Require(file, "weapon.delayBetweenBullets", w.DelayBetweenBullets >= 0f, "must not be negative");
        Require(file, "weapon.damage", w.Damage >= 0, "must not be negative");
        Require(file, "weapon.radius", w.Radius >= 0f, "must not be negative");
    }

    private static void CheckBullet(string file, UnitBulletFile b)
    {
        // The flight jitters speed and acceleration by up to 0.1, so both must stay positive after it.
        Require(file, "bullet.speed", b.Speed > 0.1f, "must be above 0.1");
        Require(file, "bullet.acceleration", b.Acceleration > 0.1f, "must be above 0.1");
        Require(file, "bullet.hitVFX", Enum.IsDefined(b.HitVFX), "unknown effect kind");
        Require(file, "bullet.color", HexColor.TryParse(b.Color, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "bullet.size", b.Size > 0f, "must be above 0");
    }

    private static void CheckRagdoll(string file, UnitRagdollFile r)
    {
        Require(file, "ragdoll.explosionForce", r.ExplosionForce >= 0f, "must not be negative");
        Require(file, "ragdoll.bodies", r.Bodies.Length >= 2, "a ragdoll needs at least two bodies");
        Require(file, "ragdoll.bodies", r.Bodies.Distinct().Count() == r.Bodies.Length, "lists a model part twice");
    }

    private static void CheckModel(string file, UnitModelFile m)
    {
        Require(file, "model.scale", m.Scale > 0f, "must be above 0");
        Require(file, "model.bodyColor", HexColor.TryParse(m.BodyColor, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "model.accentColor", HexColor.TryParse(m.AccentColor, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "model.skinColor", HexColor.TryParse(m.SkinColor, out _), "must be a colour like \"#RRGGBB\"");
        Require(file, "model.weaponLength", m.WeaponLength > 0f, "must be above 0");
    }

    /// <summary>A boss must be an enemy; a shield keeps at least a twentieth of the damage, so every hit still counts.</summary>
    private static void CheckTraits(string file, UnitFile u)
    {
        var t = u.Traits;
        Require(file, "traits.frontDamageFactor", t.FrontDamageFactor is >= 0.05f and <= 1f, "must be between 0.05 and 1");
        Require(file, "traits.boss", !t.Boss || u.Owner == Owner.Enemy, "only an enemy can be a boss");
    }

    private static void RequireVector(string file, string field, float[] v) =>
        Require(file, field, v.Length == 3, "must be three numbers [x, y, z]");

    private static void Require(string file, string field, bool ok, string problem)
    {
        if (!ok) throw new ContentException(file, field, problem);
    }
}
