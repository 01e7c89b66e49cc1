using BenchmarkDotNet.Attributes;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Bench;

/// <summary>
/// A whole frame of the booted game with every screen registered: with nothing shown, with the lobby on screen
/// (its purchase setters called every frame with unchanged values, as the level flow may), and with the in-game
/// screen whose aim read-outs are written every frame (first with digits that stay the same, then with new ones).
/// Once shown, none of these frames should allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LobbyFrameBenchmarks
{
    private const float Dt = BenchGame.Dt;

    private World _world = null!;
    private LobbyOverlay _lobby = null!;
    private InGameScreen _inGame = null!;
    private float _aim;

    [GlobalCleanup]
    public void Cleanup() => Brix.Kernel.Reset();

    private void Boot()
    {
        _world = BenchGame.Boot(120);
        _lobby = Brix.Kernel.UI.Get<LobbyOverlay>();
        _inGame = Brix.Kernel.UI.Get<InGameScreen>();
    }

    [GlobalSetup(Target = nameof(NothingShown))]
    public void HideEverything() => Settle(() => Brix.Kernel.UI.HideAll());

    [GlobalSetup(Target = nameof(LobbyShown))]
    public void ShowLobby() => Settle(() =>
    {
        Brix.Kernel.UI.HideAll();
        Brix.Kernel.UI.ShowUI<LobbyOverlay>();
    });

    [GlobalSetup(Targets = [nameof(AimReadOutsUnchanged), nameof(AimReadOutsChanging)])]
    public void ShowInGame() => Settle(() =>
    {
        Brix.Kernel.UI.HideAll();
        Brix.Kernel.UI.ShowUI<InGameScreen>().ShowDistance();
    });

    [Benchmark(Baseline = true)]
    public void NothingShown() => _world.RunFrame(Dt);

    [Benchmark]
    public void LobbyShown()
    {
        _lobby.SetUnitPrice(150);
        _lobby.SetBuyUnitEnabled(true);
        _lobby.SetDamageUpgradePrice(300);
        _lobby.SetDamageUpgradeLevel(2);
        _lobby.SetDamagePercent(110f);
        _lobby.SetArmorUpgradePrice(250);
        _lobby.SetArmorUpgradeLevel(2);
        _lobby.SetArmorPercent(112.5f);
        _world.RunFrame(Dt);
    }

    [Benchmark]
    public void AimReadOutsUnchanged()
    {
        _inGame.SetDistance(12.34f);
        _inGame.SetAngle(-44.6f);
        _inGame.SetPower(3f);
        _world.RunFrame(Dt);
    }

    /// <summary>Every frame shows new digits: each read-out is laid out again, from characters, without a new string.</summary>
    [Benchmark]
    public void AimReadOutsChanging()
    {
        _aim += 0.1f;
        _inGame.SetDistance(_aim);
        _inGame.SetAngle(_aim);
        _inGame.SetPower(_aim);
        _world.RunFrame(Dt);
    }

    private void Settle(Action change)
    {
        Boot();
        change();
        BenchGame.Run(_world, 60);
    }
}
