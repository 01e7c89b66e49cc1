using System.Numerics;
using Brix.Content;
using Brix.Economy;
using Brix.Interaction;
using Brix.Overlays;
using Brix.Services;
using Brix.UI.Screens;
using Brix.Units;
using Brix.Vfx;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.Level;

/// <summary>
/// The supply crate beside the lobby's board: hold one of your units over it and it opens, paying coins that fly to
/// the balance. One crate per level: once opened it stays away on retries of that level and is back on the next.
/// A level played again from the level select and an endless wave have none, or every replay would pay it again.
/// The coins are credited when it opens, so nothing is lost if the level goes while they fly.
/// </summary>
public sealed class SupplyCrate : LobbyYardInteractible
{
    public const string OpenedLevelKey = "supply_crate_level";
    public const string UniversalKey = "SupplyCrate";
    public const int Coins = 100;

    private const float OpenSeconds = 0.35f;
    private const float GoneSeconds = 0.9f;

    private readonly Transform _lid;
    private bool _opened;

    public SupplyCrate(Transform lid)
        : base(UniversalKey)
    {
        _lid = lid;
        OnInteractionComplete += _ => Open();
    }

    public bool Opened => _opened;

    protected override void OnStart()
    {
        if (OpenedOnThisLevel() || Kernel.LevelsManager is { IsReplay: true } or { IsEndless: true }) Object.Destroy();
    }

    private bool OpenedOnThisLevel()
    {
        var levels = Kernel.LevelsManager;
        return levels is { IsDestroyed: false } && World.Store.GetInt(OpenedLevelKey, 0) == levels.DisplayLevelIndex;
    }

    private void Open()
    {
        if (_opened) return;
        _opened = true;
        CanInteract = false;
        if (Kernel.LevelsManager is { IsDestroyed: false } levels) World.Store.SetInt(OpenedLevelKey, levels.DisplayLevelIndex);
        var at = Transform.Position;
        if (Kernel.Economic is { } economic)
        {
            economic.PlayerMoney.AddMoney(Coins);
            Publisher.Reports.ReportTransaction("reward", "supply_crate", "", Coins, economic.PlayerMoney.Money, 0, 0, "");
        }
        FlyCoins(at, Coins);
        Kernel.VFXFactory?.Spawn(VFXKind.BuyUnit, at, Vector3.UnitY);
        _lid.LocalMoveTo(_lid.LocalPosition + new Vector3(0f, 0.6f, 0f), OpenSeconds).SetEase(Ease.OutBack);
        _lid.LocalRotateTo(new Vector3(0f, 0f, 35f), OpenSeconds);
        Transform.ScaleTo(Vector3.Zero, GoneSeconds - OpenSeconds).SetDelay(OpenSeconds).SetEase(Ease.InBack);
        Object.Destroy(GoneSeconds);
    }
}
