/*
 * Checks how pooled effects are handed out, oriented and looked up by kind. Build wires a small
 * pool of Probe items into a factory, and the tests spawn through that factory, then inspect the
 * pool's counter and items. The last test uses the factory from VFXLibrary instead, to cover the
 * kinds the game defines.
 */
using System.Numerics;
using Brix.Content;
using Brix.Vfx;
using Engine;
using Engine.Effects;

namespace Game.Tests.Vfx;

public sealed class VFXPoolTests
{
    /// <summary>
    /// Passed to VFXPool as the callback that makes an item under the given parent. The particle
    /// system must exist first because the item takes it in its constructor.
    /// </summary>
    private static VFXPoolItem Probe(Transform parent)
    {
        var obj = new SceneObject("Probe", parent);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Bursts = [new ParticleBurst(0f, 3)];
        ps.MaxParticles = 3;
        return obj.AddComponent(new VFXPoolItem(ps));
    }

    private static (World World, VFXFactory Factory, VFXPool Pool) Build(int quantity)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var pool = new VFXPool(VFXKind.Puff, Probe, quantity);
        var factory = new SceneObject("Factory", world).AddComponent(new VFXFactory(new VFXPool(VFXKind.None, Probe, 1), [pool]));
        return (world, factory, pool);
    }

    /// <summary>
    /// The counter starts at 0 and moves on before an item is used, so three items give 1, 2, 0, 1,
    /// 2. With one item it wraps to 0 each time, reusing that item.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 1 })]
    public void SpawnsWalkTheRingStartingAfterTheFirst(int quantity, int[] order)
    {
        var (_, factory, pool) = Build(quantity);
        Assert.All(pool.Items, item => Assert.False(item.Object.ActiveSelf));
        var used = new List<int>();
        for (var i = 0; i < order.Length; i++)
        {
            var at = new Vector3(i, 0f, 0f);
            factory.Spawn(VFXKind.Puff, at, Vector3.UnitY);
            used.Add(pool.Counter);
            var item = pool.Items[pool.Counter];
            Assert.True(item.Object.ActiveSelf);
            Assert.Equal(at, item.Transform.Position);
            Assert.True(item.mainParticleSystem.IsPlaying);
        }
        Assert.Equal(order, used);
    }

    [Fact]
    public void ActivationTurnsTheLocalUpAlongTheNormal()
    {
        var (_, factory, pool) = Build(2);
        // The normal has length 3, yet Up.Z must come out as -1, so its length must not matter.
        factory.Spawn(VFXKind.Puff, Vector3.Zero, new Vector3(0f, 0f, -3f));
        var up = pool.Items[1].Transform.Up;
        Assert.Equal(-1f, up.Z, 4);
    }

    [Fact]
    public void NoneSpawnsNothingAndAMissingKindIsNamed()
    {
        var (_, factory, pool) = Build(2);
        factory.Spawn(VFXKind.None, Vector3.Zero, Vector3.UnitY);
        // A counter still at 0 shows that None did not advance this pool.
        Assert.Equal(0, pool.Counter);
        Assert.All(pool.Items, item => Assert.False(item.Object.ActiveSelf));
        var e = Assert.Throws<KeyNotFoundException>(() => factory.Spawn(VFXKind.Merge, Vector3.Zero, Vector3.UnitY));
        Assert.Contains("Merge", e.Message);
    }

    [Fact]
    public void EveryKindTheGameSpawnsHasAPool()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var factory = VFXLibrary.CreateFactory(new SceneObject("Boot", world).Transform);
        // Spawn throws for a kind without a pool, so finishing this loop is itself a check.
        foreach (var kind in Enum.GetValues<VFXKind>()) factory.Spawn(kind, Vector3.Zero, Vector3.UnitY);
        world.RunFrame(1f / 60f);
        // One less than the number of kinds, since None is not counted among the pools.
        Assert.Equal(Enum.GetValues<VFXKind>().Length - 1, factory.Pools.Count);
    }
}
