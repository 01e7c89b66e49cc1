/*
 * Walks an Enemy_Brute from z = 0 towards a goal at z = 6, past a unit standing at z = 3, and
 * checks that contact kills a player unit but leaves a fellow enemy at full health.
 */
using System.Numerics;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class ContactAttackTests
{
    [Theory]
    [InlineData("Unit_Rifle_1", true)]
    [InlineData("Enemy_Grunt", false)]
    public void AnEnemyKillsThePlayerUnitItWalksInto(string standing, bool dies)
    {
        var f = new CombatFixture();
        var obstacle = f.Spawn(standing, new Vector3(0f, 0f, 3f));
        var walker = f.Spawn("Enemy_Brute", Vector3.Zero);
        var goal = new SceneObject("Goal", f.World).Transform;
        goal.Position = new Vector3(0f, 0f, 6f);
        walker.Get<UnitBrain>()!.TargetPoint = goal;

        f.Run(120);

        var health = obstacle.Get<UnitHealth>()!;
        Assert.Equal(dies, health.IsDied);
        Assert.Equal(dies ? 0 : health.MaxHP, health.CurrentHP);
        // The walker must survive the contact.
        Assert.False(walker.Get<UnitHealth>()!.IsDied);
    }
}
