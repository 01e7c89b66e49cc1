/*
 * Covers how a unit loses and regains hit points, dies once, goes limp and takes less damage
 * through a shield. Most tests spawn an enemy grunt in a fresh fixture, with an attacker placed in
 * front of it, and call the health component directly. The results are visible at once through its
 * events and properties, so frames are stepped only where the removal of the unit is checked.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class UnitHealthTests
{
    /// <summary>
    /// A damage source needs a place in the world as well as entity data: the shield test depends
    /// on where its transform stands.
    /// </summary>
    private sealed class Attacker : Component, IAttacker
    {
        public EntityData EntityData { get; } = new("Test", EntityKind.Weapon, Owner.Player);
    }

    /// <summary>
    /// The grunt starts with 20 hit points, which the numbers in the tests below rely on.
    /// </summary>
    private static (CombatFixture Fixture, Unit Unit, UnitHealth Health, Attacker Attacker) Grunt()
    {
        var f = new CombatFixture();
        var unit = f.Spawn("Enemy_Grunt", Vector3.Zero);
        var attacker = new SceneObject("gun", f.World).AddComponent<Attacker>();
        attacker.Transform.Position = new Vector3(0f, 1f, -3f);
        return (f, unit, unit.Get<UnitHealth>()!, attacker);
    }

    /// <summary>
    /// The reported change is what was really lost, not the damage dealt. With hits of 15 and 15
    /// the unit goes from 20 to 5 and then to 0, so the last change is -5; a hit of 500 reports
    /// -20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 19 }, 1, false, -19)]
    [InlineData(new[] { 20 }, 0, true, -20)]
    [InlineData(new[] { 500 }, 0, true, -20)]
    [InlineData(new[] { 15, 15 }, 0, true, -5)]
    public void DamageLeavesHitPointsAndDiesAtZero(int[] hits, int left, bool dead, int lastChange)
    {
        var (_, unit, health, attacker) = Grunt();
        var deaths = 0;
        var changes = new List<int>();
        health.OnDeath(_ => deaths++);
        health.OnHpChanged += (_, change) => changes.Add(change);

        foreach (var damage in hits) health.TakeDamage(damage, attacker);

        Assert.Equal(left, health.CurrentHP);
        Assert.Equal(dead ? 1 : 0, deaths);
        Assert.Equal(lastChange, changes[^1]);
        Assert.Equal(dead, unit.Get<UnitRagdoll>()!.IsEnabled);
    }

    [Fact]
    public void DeathIsAnnouncedOnceAndLaterDamageIgnored()
    {
        var (_, _, health, attacker) = Grunt();
        var deaths = 0;
        health.OnDeath(_ => deaths++);
        health.TakeDamage(25, attacker);
        health.TakeDamage(25, attacker);
        // Healing between the hits checks that a dead unit cannot be brought back and then die a
        // second time.
        health.Heal(5);
        health.TakeDamage(25, attacker);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void HealIsCappedAndReportsWhatWasAdded()
    {
        var (_, _, health, attacker) = Grunt();
        health.TakeDamage(2, attacker);
        var added = 0;
        // Subscribed after the damage, so only the change made by the heal is recorded. From 18, a
        // heal of 5 would reach 23; the cap at 20 leaves 2 to report.
        health.OnHpChanged += (_, change) => added = change;
        health.Heal(5);
        Assert.Equal(20, health.CurrentHP);
        Assert.Equal(2, added);
    }

    [Fact]
    public void DestroyAnnouncesDeathAtFullHealthAndRemovesTheUnit()
    {
        var (f, unit, health, _) = Grunt();
        IDamageable? died = null;
        health.OnDeath(d => died = d);
        health.Destroy();
        Assert.Same(health, died);
        // Destroy announces the death without using up the hit points, so code that listens for
        // deaths cannot take IsDied for granted.
        Assert.False(health.IsDied);
        f.Run(1);
        Assert.True(unit.IsDestroyed);
    }

    [Fact]
    public void RagdollLetsTheBodiesGoAndStopsTheAnimator()
    {
        var (_, unit, health, attacker) = Grunt();
        var ragdoll = unit.Get<UnitRagdoll>()!;
        // While the unit lives its bodies are kinematic and their colliders off; death has to flip
        // both, or the parts would hang in place or fall through the ground.
        Assert.All(ragdoll.Rigidbodies, b => Assert.True(b.IsKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.False(c.Enabled));
        var shadow = unit.Object.GetComponentInChildren<Engine.Rendering.BlobShadow>()!;
        Assert.True(shadow.IsActiveAndEnabled);

        health.TakeDamage(100, attacker);

        Assert.All(ragdoll.Rigidbodies, b => Assert.False(b.IsKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.True(c.Enabled));
        Assert.False(unit.Get<UnitAnimator>()!.Animator!.Enabled);
        Assert.False(unit.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);
        Assert.False(shadow.Enabled); // the parts fly apart; no shadow stays where the unit stood
    }

    /// <summary>
    /// Taking 9 of 30 is a share of about three tenths; the same share of 2 would be roughly 0.6
    /// and costs 1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 30, 9)]   // in front of a bearer who faces -z: the shield takes most of it
    [InlineData(-3f, 2, 1)]    // a shielded hit still costs at least one point
    [InlineData(3f, 30, 30)]   // from behind
    [InlineData(0f, 30, 30)]   // from the side (the attacker straight to its right)
    public void AShieldBearerTakesItsShareOnlyFromTheFront(float attackerZ, int damage, int taken)
    {
        var f = new CombatFixture();
        var bearer = f.Spawn("Enemy_Shield", Vector3.Zero, 180f);
        var health = bearer.Get<UnitHealth>()!;
        var attacker = new SceneObject("gun", f.World).AddComponent<Attacker>();
        // A z of zero stands for the side case and moves the attacker to x = 3, as it would
        // otherwise hover right above the bearer and have no direction.
        attacker.Transform.Position = new Vector3(attackerZ == 0f ? 3f : 0f, 1f, attackerZ);

        health.TakeDamage(damage, attacker);

        Assert.Equal(health.MaxHP - taken, health.CurrentHP);
    }

    [Fact]
    public void UpgradeTruncatesBaseHitPoints()
    {
        var (_, _, health, _) = Grunt();
        // The float 1.55f lies just below 1.55, so its exact product with 20 is slightly under 31.
        // Float multiplication rounds that to 31 before the fraction is cut; the same product in
        // double would be cut to 30.
        health.MultiplyHealth(1.55f);
        Assert.Equal(31, health.MaxHP);
        Assert.Equal(31, health.CurrentHP);
    }
}
