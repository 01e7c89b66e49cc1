using System.Numerics;
using Brix.Content;
using Engine;

namespace Brix.Vfx;

/// <summary>
/// The effects service: plays short particle effects by kind at a place, oriented along a normal, each drawn from a
/// fixed ring of instances made at start-up, so that playing an effect creates and destroys nothing.
/// </summary>
public sealed class VFXFactory : Component, IManagedService
{
    private readonly VFXPool _universalParticles;
    private readonly VFXPool[] _pools;
    private readonly Dictionary<VFXKind, VFXPool> _poolsDictionary = new();

    public VFXFactory(VFXPool universalParticles, VFXPool[] pools)
    {
        _universalParticles = universalParticles;
        _pools = pools;
    }

    public Type Type => typeof(VFXFactory);

    public IReadOnlyList<VFXPool> Pools => _pools;

    protected override void OnCreate()
    {
        for (var i = 0; i < _pools.Length; i++)
        {
            if (!_poolsDictionary.TryAdd(_pools[i].vfxKind, _pools[i]))
                throw new InvalidOperationException($"Two effect pools serve {_pools[i].vfxKind}");
        }
        for (var i = 0; i < _pools.Length; i++) _pools[i].Initialize(Transform);
        _universalParticles.Initialize(Transform);
    }

    public void Spawn(VFXKind vfxKind, Vector3 position, Vector3 up)
    {
        if (vfxKind == VFXKind.None) return;
        if (!_poolsDictionary.TryGetValue(vfxKind, out var pool))
            throw new KeyNotFoundException($"No effect pool serves {vfxKind}");
        pool.Spawn(position, up);
    }

    /// <summary>Plays the universal effect with its particles recoloured.</summary>
    public void SpawnUniversal(Vector3 position, Vector3 up, Color color) =>
        _universalParticles.Spawn(position, up).SetMainMaterial(color);
}
