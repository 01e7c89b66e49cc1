using Brix.Economy.Shops;
using Engine;

namespace Brix.Economy;

/// <summary>
/// The economy service of the boot scene: owns the player's balances and saves them when the application pauses or
/// resumes, quits, and when this component is destroyed, whether or not a change is pending.
/// </summary>
public sealed class Economic : Component, IManagedService, IManaged
{
    private PlayerMoney? _playerMoney;

    /// <summary>Created, with the balance loaded, when the component is created.</summary>
    public PlayerMoney PlayerMoney => _playerMoney ?? throw new InvalidOperationException("Economic is used before its creation");

    /// <summary>The shops of the boot scene. Scene data.</summary>
    public PlayerShopsManager? PlayerShopsManager { get; set; }

    /// <summary>What the owned shop items do to the game. Scene data.</summary>
    public PlayerShopsActions? PlayerShopsActions { get; set; }

    public Type Type => typeof(Economic);

    public void ManagedUpdate() => _playerMoney?.ManagedUpdate();

    protected override void OnCreate() => _playerMoney = new PlayerMoney(World.Store, World.Time, World.Log);

    protected override void OnApplicationPause(bool paused) => _playerMoney?.Save();

    protected override void OnApplicationQuit() => _playerMoney?.Save();

    protected override void OnDestroy() => _playerMoney?.Save();
}
