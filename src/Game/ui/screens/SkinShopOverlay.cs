using Brix.Ads;
using Brix.Content;
using Brix.Content.Units;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// The skin shop: a grid of skin tiles and a live, slowly turning preview of a unit wearing the selected skin.
/// Pressing an owned skin selects it; pressing one not owned shows it on the preview, and pressing it again buys it
/// when the balance can pay and selects it. The
/// preview stage is a small 3D set of its own that is active only while the shop is open. Each tile's press comes
/// straight to <see cref="OnTilePressed"/>, locked or not, so a locked skin can be bought from its tile.
/// </summary>
public sealed class SkinShopOverlay : PlayerShopUI, IClosableScreen
{
    public const float TurnDegreesPerSecond = 40f;

    internal SpriteAtlas skinsIconsAtlas = null!;
    internal SceneObject shadow = null!;
    internal Button closeButton = null!;
    internal SceneObject buyAdButton = null!;
    private Action? _buyRandom;
    internal Transform modelParent = null!;
    /// <summary>The preview's set (its camera and the turntable); shown with the shop.</summary>
    internal SceneObject _previewStage = null!;
    internal UniversalShopBlock[] items = [];

    /// <summary>Raised with the selected skin's name.</summary>
    public event Action<string>? onSkinSelected;

    private SceneObject? _lastModel;
    private PlayerShopsManager? _playerShopsManager;
    private Action? _close;
    private int _shownBalance;
    private float _turn;
    private int _previewed = -1;

    private PlayerShopsManager Manager => _playerShopsManager ??= Kernel.Economic.PlayerShopsManager!;

    /// <summary>The preview model on show, or null.</summary>
    public SceneObject? PreviewModel => _lastModel is { IsDestroyed: false } ? _lastModel : null;

    protected override void OnStartShow()
    {
        base.OnStartShow();
        shadow.SetActive(true);
        _previewStage.SetActive(true);
        _previewed = -1;
        Kernel.UI.Get(out JoystickOverlay? joystick);
        joystick?.joystick.ForceStop();
        UpdateTexts();
        OnItemSelected(Manager.GetLastSelectedItem(ShopType.Skin));
        closeButton.OnClick.AddListener(_close ??= Close);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        shadow.SetActive(false);
        DestroyPreview();
        _previewStage.SetActive(false);
        if (_close != null) closeButton.OnClick.RemoveListener(_close);
    }

    protected override void OnUpdate()
    {
        _turn = (_turn + TurnDegreesPerSecond * World.Time.UnscaledDeltaTime) % 360f;
        modelParent.LocalRotation = MathUtil.Euler(0f, _turn, 0f);
        if (Kernel.Economic.PlayerMoney.Money != _shownBalance) UpdateTexts();
    }

    /// <summary>Refreshes every tile (lock, selection, icon, price) and shows the random unlock while a skin is locked and an ad can be watched.</summary>
    public void UpdateTexts()
    {
        if (!Manager.Configured) return;
        _shownBalance = Kernel.Economic.PlayerMoney.Money;
        var anyLocked = false;
        foreach (var tile in items) anyLocked |= UpdateItemData(tile);
        buyAdButton.SetActive(anyLocked && RewardedAds.IsAvailable());
    }

    /// <summary>Writes one tile; true when its skin is still locked.</summary>
    public bool UpdateItemData(UniversalShopBlock tile)
    {
        var item = Manager.GetItem(tile.id, ShopType.Skin);
        if (item == null) return false;
        var locked = !PlayerShopsManager.IsOwned(item);
        tile.SetLocked(locked);
        if (item.isSelected) tile.Select();
        else tile.Deselect();
        tile.SetIcon(skinsIconsAtlas, item.sprite, bothLockedAndUnlocked: true);
        if (item.skin != null) tile.SetIconColor(Content.Units.HexColor.Parse(item.skin.BodyColor), bothLockedAndUnlocked: true);
        tile.SetHeader(Strings.Get(item.DisplayName));
        tile.buyButton?.SetHeader(item.isSelected ? Strings.Get("ON") : locked ? item.CurrentDisplayCost : Strings.Get("WEAR"), bothLockedAndUnlocked: true);
        tile.buyButton?.SetLocked(locked && Kernel.Economic.PlayerMoney.Money < item.CurrentCost, withText: false);
        return locked;
    }

    /// <summary>The skin not owned whose tile was pressed once and that the preview wears; -1 when none.</summary>
    public int PreviewedItem => _previewed;

    /// <summary>
    /// An owned skin is selected. A skin not owned is shown first: the first press puts it on the preview, a second
    /// press on it buys it when the balance can pay its price, and selects it.
    /// </summary>
    public void OnTilePressed(int id)
    {
        var item = Manager.GetItem(id, ShopType.Skin);
        if (item == null) return;
        if (!PlayerShopsManager.IsOwned(item))
        {
            if (_previewed != id)
            {
                _previewed = id;
                SetModelPreview(item);
                foreach (var tile in items)
                {
                    if (tile.id == id) tile.Select();
                    else tile.Deselect();
                }
                return;
            }
            if (!Kernel.Economic.PlayerMoney.InteractWithMoney(-item.CurrentCost))
            {
                ShowNotify(Strings.Get("NOT ENOUGH COINS"));
                return;
            }
            Manager.BuyItem(id, ShopType.Skin, item.CurrentCost);
        }
        _previewed = -1;
        OnItemSelected(id);
        UpdateTexts();
    }

    /// <summary>Selects and previews the skin; a skin not owned is refused and the selection stays.</summary>
    public void OnItemSelected(int id)
    {
        var item = Manager.SelectItem(ShopType.Skin, id, true) ?? Manager.GetSelectedItem(ShopType.Skin);
        if (item == null) return;
        foreach (var tile in items)
        {
            if (tile.id == item.id) tile.Select();
            else tile.Deselect();
        }
        SetModelPreview(item);
        if (item.templateNames.Length > 1) onSkinSelected?.Invoke(item.templateNames[1]);
    }

    /// <summary>Unlocks a random skin not yet owned, without taking money, and selects it.</summary>
    public void BuyRandom()
    {
        // Only skins the player does not own: the default one is owned from the start, though never bought.
        var candidates = Manager.GetUnpurchasedItems(ShopType.Skin)?.FindAll(item => !PlayerShopsManager.IsOwned(item));
        if (candidates is not { Count: > 0 }) return;
        var id = candidates[World.Random.Range(0, candidates.Count)].id;
        Manager.BuyItem(id, ShopType.Skin);
        foreach (var tile in items)
            if (tile.id == id) tile.SetLocked(false).Transform.PunchScale(new System.Numerics.Vector3(0.5f), 1f, 2, 1f);
        OnItemSelected(id);
        UpdateTexts();
    }

    /// <summary>Watching an ad unlocks a random skin not yet owned.</summary>
    public void OnBuyAdButtonClicked() => RewardedAds.Show(AdRewardType.skin, _buyRandom ??= BuyRandom);

    private void SetModelPreview(PlayerShopItem item)
    {
        DestroyPreview();
        if (item.templateNames.Length == 0) return;
        if (!Kernel.EntitiesRegistry.UnitsRegistry.TryGetValue(item.templateNames[0], out var template)) return;
        var model = new SceneObject("PreviewModel", modelParent);
        model.Layer = modelParent.Object.Layer;
        var paint = UnitModelBuilder.Build(model.Transform, template.Data).Paint;
        paint.Tier = Merge.UnitTiers.Of(item.templateNames[0]);
        paint.Apply(item.skin);
        SetLayer(model.Transform, modelParent.Object.Layer);
        _lastModel = model;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (var n = 0; n < t.ChildCount; n++) SetLayer(t.GetChild(n), layer);
    }

    private void DestroyPreview()
    {
        if (_lastModel is { IsDestroyed: false }) _lastModel.Destroy();
        _lastModel = null;
    }

    public void Close() => Hide();

    private static void ShowNotify(string text) => Kernel.UI.ShowUI<NotifyOverlay>().SetText(text);
}
