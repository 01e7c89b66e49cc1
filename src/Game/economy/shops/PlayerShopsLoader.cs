using Engine;

namespace Brix.Economy.Shops;

/// <summary>Restores the shops' levels and selections when it is created (after the Kernel is up).</summary>
public sealed class PlayerShopsLoader : Component
{
    protected override void OnCreate() => Kernel.Economic.PlayerShopsManager?.Load();
}
