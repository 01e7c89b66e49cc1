/*
 * Checks how a unit finds its components, links them to itself and takes them out of the update
 * loop when destroyed, and that registry templates produce complete units. Units built by hand get
 * their component list in the constructor, but the components are initialised only by
 * ManagedAwake, so that call must come before any lookup of the owner. The fixture makes the same
 * call itself when it spawns a template.
 */
using System.Numerics;
using Brix.Content.Units;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class UnitTests
{
    private class Marker : BaseUnitComponent
    {
    }

    private sealed class DerivedMarker : Marker
    {
    }

    /// <summary>
    /// Joins the Kernel loop when its unit initialises it and counts the updates it gets. It has no
    /// code of its own to leave the loop, so leaving must come with the destruction of the unit.
    /// </summary>
    private sealed class Counter : BaseUnitComponent, Brix.IManaged
    {
        public int Calls;
        public override void InitializeOnUnit(Unit unit)
        {
            base.InitializeOnUnit(unit);
            Brix.Kernel.RegisterManaged(this);
        }
        public void ManagedUpdate() => Calls++;
    }

    [Fact]
    public void GetReturnsTheFirstMatchInListOrder()
    {
        var f = new CombatFixture();
        var obj = new SceneObject("unit", f.World);
        var derived = obj.AddComponent(new DerivedMarker());
        var plain = obj.AddComponent(new Marker());
        // The list names plain first although derived was added to the object first. Both fit
        // Marker, so the lookup below shows that list order decides.
        var unit = obj.AddComponent(new Unit(new EntityData("U", EntityKind.Unit, Owner.Player), [plain, derived]));
        // The constructor only takes the list; the link back to the unit is made in ManagedAwake.
        Assert.Null(plain.Unit);

        unit.ManagedAwake();

        Assert.Same(plain, unit.Get<Marker>());
        Assert.Same(derived, unit.Get<DerivedMarker>());
        Assert.Null(unit.Get<UnitHealth>());
        Assert.Same(unit, derived.Unit);
    }

    [Fact]
    public void DestroyingAUnitTakesItsComponentsOutOfTheKernelLoops()
    {
        var f = new CombatFixture();
        var obj = new SceneObject("unit", f.World);
        var counter = obj.AddComponent(new Counter());
        var unit = obj.AddComponent(new Unit(new EntityData("U", EntityKind.Unit, Owner.Player), [counter]));
        unit.ManagedAwake();
        f.Run(2);
        obj.Destroy();
        f.Run(3);
        // Two updates before Destroy and one after it: the component still runs in the frame in
        // which the destruction takes effect, then no more. Staying registered would give 5.
        Assert.Equal(3, counter.Calls);
    }

    [Fact]
    public void RegistryNamesAnUnknownKey()
    {
        var f = new CombatFixture();
        var e = Assert.Throws<KeyNotFoundException>(() => f.Registry.UnitsRegistry["Unit_Laser_9"]);
        Assert.Contains("Unit_Laser_9", e.Message);
        // The static instance is the one this fixture made, as the fixture resets the registry
        // before creating its own.
        Assert.Same(f.Registry, EntitiesRegistry.i);
    }

    [Theory]
    [InlineData("Unit_Rifle_1", Owner.Player)]
    [InlineData("Unit_Bazooka_4", Owner.Player)]
    [InlineData("Enemy_Brute", Owner.Enemy)]
    public void TemplatesBuildEveryUnitComponent(string key, Owner owner)
    {
        var f = new CombatFixture();
        var unit = f.Spawn(key, Vector3.Zero);
        Assert.Equal(key, unit.EntityData.universalKey);
        Assert.Equal(owner, unit.EntityData.owner);
        // The layer follows from the owner, so player and enemy templates are checked by the same
        // line.
        Assert.Equal(UnitLayers.UnitLayer(owner), unit.Object.Layer);
        Assert.NotNull(unit.Get<UnitHealth>());
        Assert.NotNull(unit.Get<UnitAttack>()!.Weapon);
        Assert.NotNull(unit.Get<UnitBrain>());
        Assert.NotNull(unit.Get<UnitAnimator>());
        Assert.True(unit.Get<UnitRagdoll>()!.Rigidbodies.Count >= 2);
        Assert.NotNull(unit.Get<UnitReward>());
    }
}
