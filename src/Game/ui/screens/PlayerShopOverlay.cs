using Brix.Ads;
using Brix.Content;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.UI.Widgets;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The upgrade shop: one tile per upgrade with its title, icon, what it does now, its level and the next one, and a
/// buy button with the price. Buying takes the price from the balance and raises the item one level; the tiles are
/// written again after every press and whenever the balance changes while the shop is open.
/// </summary>
public sealed class PlayerShopOverlay : PlayerShopUI, IClosableScreen
{
    internal SpriteAtlas _playerShopAtlas = null!;
    internal List<UniversalShopBlock> _shopBlocks = new();
    /// <summary>Per tile, in the same order: the line that says what the upgrade does now.</summary>
    internal List<Text> _effectTexts = new();
    internal Button _closeButton = null!;

    private PlayerShopsManager? _playerShopsManager;
    private int _shownBalance;
    private Action? _close;

    private PlayerShopsManager Manager => _playerShopsManager ??= Kernel.Economic.PlayerShopsManager!;

    protected override void OnStart()
    {
        foreach (var block in _shopBlocks)
        {
            block.onBuyButtonClicked += OnItemBought;
            block.onAdButtonClicked += OnAdItemBought;
        }
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        UpdateTexts();
        _closeButton.OnClick.AddListener(_close ??= Close);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_close != null) _closeButton.OnClick.RemoveListener(_close);
    }

    /// <summary>Pays the item's price and buys one level; nothing but the texts changes when the balance cannot pay.</summary>
    public void OnItemBought(int id)
    {
        var item = Manager.GetItem(id, ShopType.Upgrade);
        if (item != null && !item.IsMaxLevel && Kernel.Economic.PlayerMoney.InteractWithMoney(-item.CurrentCost))
            Manager.BuyItem(id, ShopType.Upgrade, item.CurrentCost);
        UpdateTexts();
    }

    /// <summary>The ad offer grants nothing by itself; it is shown only while an ad can be watched.</summary>
    /// <summary>Watching an ad raises the item one level without taking money.</summary>
    public void OnAdItemBought(int id) => RewardedAds.Show(AdRewardType.lab_upgrade, () =>
    {
        Manager.BuyItem(id, ShopType.Upgrade);
        UpdateTexts();
    });

    /// <summary>The locks follow the balance, whatever changed it while the shop is open.</summary>
    protected override void OnUpdate()
    {
        if (Kernel.Economic.PlayerMoney.Money != _shownBalance) UpdateTexts();
    }

    public void Close() => Hide();

    private void UpdateTexts()
    {
        var balance = Kernel.Economic.PlayerMoney.Money;
        _shownBalance = balance;
        for (var n = 0; n < _shopBlocks.Count; n++)
        {
            var tile = _shopBlocks[n];
            var item = Manager.GetItem(tile.id, ShopType.Upgrade);
            if (item == null) continue;
            tile.SetHeader(Strings.Get(item.DisplayName)).SetIcon(_playerShopAtlas, item.sprite);
            tile.SetCurrentLevel(Strings.Get("lvl ") + item.CurrentDisplayLevel).SetNextLevel(Strings.Get("lvl ") + item.NextDisplayLevel);
            if (n < _effectTexts.Count) _effectTexts[n].Content = ShopItemTexts.EffectAndNext(item);
            var cost = item.CurrentCost;
            tile.buyButton?.SetHeader(cost == 0 ? Strings.Get("FREE") : item.IsMaxLevel ? Strings.Get("MAX") : item.CurrentDisplayCost, bothLockedAndUnlocked: true);
            tile.SetAdButtonVisible(cost != 0 && !item.IsMaxLevel && RewardedAds.IsAvailable());
            tile.buyButton?.SetLocked(balance < cost, withText: false);
            tile.SetNextLevelVisible(!item.IsMaxLevel).SetLevelArrowVisible(!item.IsMaxLevel);
        }
    }
}
