using System.Numerics;
using Brix.Content;
using Brix.Economy.Shops;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The lobby: level caption, money, the purchase cards, the shop and meta buttons, start, and the merge preview.</summary>
internal static class LobbyUiBuilder
{
    public const string LevelTextPrefix = "LEVEL ";

    // The lobby view shows the board across the lowest third of the picture, so the controls stand above it: the
    // purchase row clear of the far row's heads (and the badges over them), the start button over the row.
    private const float CardsY = 1015f;
    private const float StartY = 1280f;
    private static readonly Vector2 CardSize = new(310f, 300f);
    // The right column's round buttons stand 96 from the picture's edge; on the left they stand 150 apart in a row.
    private const float RoundCaptionWidth = 2f * (96f - 12f);
    private const float RowCaptionWidth = 150f - 12f;
    private static readonly Color CaptionShadow = new(0.05f, 0.04f, 0.1f, 0.85f);
    private static readonly Color CaptionBack = new(0.05f, 0.04f, 0.1f, 0.55f);
    private const float CaptionBackHeight = 42f;
    private static readonly Color BoardFullBand = new(0.05f, 0.04f, 0.1f, 0.8f);

    /// <summary>
    /// Where a held unit starts to show over the screens rather than among the scene's objects: the purchase cards'
    /// lower edge. Below it the held unit stays under the labels (the crate's progress over it); above it the unit
    /// shows over the cards and the start button.
    /// </summary>
    public static readonly float HeldUnitOverScreensFrom = CardsY - CardSize.Y / 2f;

    /// <summary>The purchase card's parts the lobby's fields point at.</summary>
    private readonly record struct PurchaseCard(Button Button, SceneObject Locker, Text Price, Text? Level, Text? Percent);

    internal static void BuildLobby(Transform registry)
    {
        var obj = Screen<LobbyOverlay>(registry);
        var t = obj.Transform;
        var level = LevelCaption(t);
        var money = Money(t, TopLeft, new Vector2(36f, -40f));

        var cards = new SceneObject("purchaseRow", t);
        RectTransform.Of(cards).StretchToParent();
        var row = cards.Transform;
        var unit = Purchase(row, "buyUnitButton", "buyUnitLocker", "unitPriceText", null, null,
            "UNIT", "Unit_Rifle_1", Green, -345f);
        // On a dark band across the card: over the dimmed portrait alone the words were hard to make out.
        var boardFull = Panel(unit.Locker.Transform, "boardFullText", Centre, new Vector2(0f, 35f), new Vector2(300f, 74f), BoardFullBand, 37f);
        boardFull.RaycastTarget = false;
        Label(boardFull.Transform, "boardFullCaption", "BOARD FULL", 42f, Color.White, new Vector2(0f, 2f), 280f);
        boardFull.Object.SetActive(false);
        var unitLock = unit.Locker.Transform.Find("buyUnitLockerLock")!.Object;
        unitLock.Name = "buyUnitLock";
        var damage = Purchase(row, "buyDamageUpgradeButton", "buyDamageLocker", "damagePriceText", "damageLevel", "damagePercent",
            "DAMAGE", GameSprites.DamageUpgrade, Orange, 0f);
        var armor = Purchase(row, "buyArmorUpgradeButton", "buyArmorLocker", "armorPriceText", "armorLevelText", "armorPercent",
            "ARMOR", GameSprites.ArmorUpgrade, Blue, 345f);

        var upgradeShop = ShopButton(t, "upgradeShopButton", "UPGRADES", GameSprites.Arrow, Orange, 0, ShopType.Upgrade);
        var skinShop = ShopButton(t, "skinShopButton", "SKINS", GameSprites.Star, Blue, 1, ShopType.Skin);
        var daily = MetaButton(t, "dailyRewardButton", "DAILY", GameSprites.Ticket, Green, 2);
        var dailyBadge = Icon(daily.Transform, "dailyRewardBadge", GameSprites.Circle, new Vector2(52f, 52f), 44f);
        dailyBadge.Color = Red;
        dailyBadge.RaycastTarget = false;
        Label(dailyBadge.Transform, "dailyRewardBadgeMark", "!", 34f, Color.White, new Vector2(0f, 2f), 44f, shadow: false);
        dailyBadge.Object.SetActive(false);
        var settings = MetaButton(t, "settingsButton", "SETTINGS", GameSprites.Key, Night, 3);
        settings.OnClick.AddListener(static () => Kernel.UI.ShowUI<SettingsOverlay>());

        var start = PushButton(t, "startButton", Bottom, new Vector2(0f, StartY), new Vector2(560f, 150f), Gold);
        var caption = Label(start.Transform, "startCaption", "START", 92f, Color.White, new Vector2(0f, 6f));
        caption.ShadowColor = new Color(0.55f, 0.3f, 0f, 0.8f);
        var codex = CodexButton(t);
        var levels = LevelsButton(t);
        var stats = StatsButton(t);
        var achievements = PushButton(t, "achievementsButton", TopLeft, new Vector2(100f, -582f), new Vector2(128f, 128f), Orange);
        Icon(achievements.Transform, "achievementsButtonIcon", GameSprites.Trophy, new Vector2(0f, 6f), 84f);
        RoundButtonCaption(achievements, "achievementsButtonCaption", "AWARDS", RowCaptionWidth);
        achievements.OnClick.AddListener(static () => Kernel.UI.ShowUI<AchievementsOverlay>());
        HeldUnitView(t, "heldUnitOverCards", HeldUnitOverScreensFrom, below: false);
        MergePreviewTag(t);

        obj.AddComponent(Configure(new LobbyOverlay
        {
            _container = t,
            _money = money,
            _startButton = start,
            _buyUnitButton = unit.Button,
            _buyUnitLocker = unit.Locker,
            _unitPriceText = unit.Price,
            _buyUnitLock = unitLock,
            _boardFullText = boardFull.Object,
            _buyDamageUpgradeButton = damage.Button,
            _buyDamageLocker = damage.Locker,
            _damagePriceText = damage.Price,
            _damageLevel = damage.Level!,
            _damagePercent = damage.Percent!,
            _buyArmorUpgradeButton = armor.Button,
            _buyArmorLocker = armor.Locker,
            _armorPriceText = armor.Price,
            _armorLevelText = armor.Level!,
            _armorPercent = armor.Percent!,
            _levelText = level,
            _levelTextPrefix = LevelTextPrefix,
            _upgradeShopButton = upgradeShop,
            _skinShopButton = skinShop,
            _dailyRewardButton = daily,
            _dailyRewardBadge = dailyBadge.Object,
            _settingsButton = settings,
            _codexButton = codex,
            _levelSelectButton = levels,
            _statsButton = stats,
            _achievementsButton = achievements,
            // It fades out in place: a shrinking lobby would slide its money counter away from the battle's own.
        }, UIType.Overlay, UIEntity.MainMenu, outro: UIAnimationType.Opacity));
    }

    /// <summary>
    /// One of the round buttons of the column at the top right (shops, daily reward, settings): an icon with a small
    /// caption under it, clear of the money counter, the level caption and the purchase cards.
    /// </summary>
    private static Button MetaButton(Transform parent, string name, string caption, string icon, Color color, int slot)
    {
        var button = PushButton(parent, name, new Vector2(1f, 1f), new Vector2(-96f, -92f - slot * 166f), new Vector2(128f, 128f), color);
        Icon(button.Transform, name + "Icon", icon, new Vector2(0f, 8f), 82f);
        RoundButtonCaption(button, name + "Caption", caption);
        return button;
    }

    /// <summary>A round lobby button that opens one of the shops.</summary>
    private static Button ShopButton(Transform parent, string name, string caption, string icon, Color color, int slot, ShopType shop)
    {
        var button = MetaButton(parent, name, caption, icon, color, slot);
        var trigger = button.Object.AddComponent(new PlayerShopTrigger { shopType = shop });
        button.OnClick.AddListener(trigger.OpenShop);
        return button;
    }

    /// <summary>
    /// The small caption under a round lobby button. It stands over the ground, so it is drawn on a dark see-through
    /// pill (and with a firm shadow) that keeps it readable on bright sand and snow as well as on grass. Its box is
    /// only as wide as the room to the picture's edge (or to the next button of a row) allows, so a caption grown
    /// with the text size stops short of either.
    /// </summary>
    private static void RoundButtonCaption(Button button, string name, string caption, float width = RoundCaptionWidth)
    {
        var back = Panel(button.Transform, name + "Back", Centre, new Vector2(0f, -84f), new Vector2(width, CaptionBackHeight), CaptionBack, CaptionBackHeight * 0.5f);
        back.RaycastTarget = false;
        // No taller than the gap to the next button down the column.
        var text = GrowAtMost(Label(button.Transform, name, caption, 28f, Color.White, new Vector2(0f, -84f), width), 36f);
        text.ShadowColor = CaptionShadow;
        text.ShadowOffset = new Vector2(0f, -3f);
    }

    /// <summary>The codex's round button at the top left, under the money counter and clear of the level caption.</summary>
    private static Button CodexButton(Transform parent)
    {
        var button = PushButton(parent, "codexButton", TopLeft, new Vector2(100f, -250f), new Vector2(128f, 128f), Night);
        Icon(button.Transform, "codexButtonIcon", "Unit_Rifle_1", new Vector2(0f, 6f), 96f);
        RoundButtonCaption(button, "codexButtonCaption", "CODEX", RowCaptionWidth);
        button.OnClick.AddListener(static () => Kernel.UI.ShowUI<CodexOverlay>());
        return button;
    }

    /// <summary>The level select's round button, under the codex's.</summary>
    private static Button LevelsButton(Transform parent)
    {
        var button = PushButton(parent, "levelSelectButton", TopLeft, new Vector2(100f, -416f), new Vector2(128f, 128f), Gold);
        Icon(button.Transform, "levelSelectButtonIcon", GameSprites.Star, new Vector2(0f, 6f), 90f);
        RoundButtonCaption(button, "levelSelectButtonCaption", "LEVELS", RowCaptionWidth);
        button.OnClick.AddListener(static () => Kernel.UI.ShowUI<LevelSelectOverlay>());
        return button;
    }

    /// <summary>The statistics page's round button, under the level select's.</summary>
    private static Button StatsButton(Transform parent)
    {
        var button = PushButton(parent, "statsButton", TopLeft, new Vector2(250f, -416f), new Vector2(128f, 128f), Blue);
        Icon(button.Transform, "statsButtonIcon", GameSprites.Chart, new Vector2(0f, 6f), 84f);
        RoundButtonCaption(button, "statsButtonCaption", "STATS", RowCaptionWidth);
        button.OnClick.AddListener(static () => Kernel.UI.ShowUI<StatsOverlay>());
        return button;
    }

    /// <summary>The tag over a target cell while a unit is carried: what the merge makes, or that there is no recipe.</summary>
    private static void MergePreviewTag(Transform parent)
    {
        var layer = Fill(parent, "previewLayer");
        var tag = Panel(layer.Transform, "previewTag", Centre, Vector2.Zero, new Vector2(380f, 112f), Ink, 56f, shadow: false);
        tag.RaycastTarget = false;
        var portrait = Icon(tag.Transform, "resultPortrait", "Unit_Rifle_1", new Vector2(-132f, 0f), 100f);
        var name = Label(tag.Transform, "resultName", "", 40f, Color.White, new Vector2(52f, 2f), 250f);
        tag.Object.SetActive(false);
        layer.Object.AddComponent(new MergePreview
        {
            Board = () => LevelContainer.Instance?.MergeController,
            _previewLayer = layer,
            _previewTag = tag.RectTransform,
            _resultPortrait = portrait,
            _resultName = name,
            _nameOffset = name.RectTransform.AnchoredPosition.X,
            _background = tag,
            _recipeColor = new Color(0.12f, 0.42f, 0.22f, 0.92f),
            _noRecipeColor = new Color(0.72f, 0.16f, 0.22f, 0.92f),
        });
    }

    /// <summary>
    /// The level caption on a dark pill that grows with the number, below the money counter (which grows too) so that
    /// neither runs into the other.
    /// </summary>
    private static Text LevelCaption(Transform parent)
    {
        var pill = Panel(parent, "levelPill", Top, new Vector2(0f, -235f), new Vector2(460f, 130f), Pill, 65f);
        pill.RaycastTarget = false;
        var row = pill.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(70f, 70f, 0f, 0f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        pill.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var level = Label(pill.Transform, "levelText", LevelTextPrefix + "1", 88f, Color.White, Vector2.Zero, 10f);
        Sized(level.Object, -1f, 130f);
        return level;
    }

    /// <summary>
    /// A purchase card: title, icon, (for upgrades) level and factor, and the price on a pill with a coin. Its locker is
    /// a dark cover with a lock that lets the press through: refusing a purchase is the level flow's call.
    /// </summary>
    private static PurchaseCard Purchase(Transform parent, string name, string lockerName, string priceName,
        string? levelName, string? percentName, string title, string icon, Color color, float x)
    {
        var button = PushButton(parent, name, Bottom, new Vector2(x, CardsY), CardSize, color);
        var t = button.Transform;
        Label(t, name + "Title", title, 44f, Color.White, new Vector2(0f, 118f), 300f);
        Icon(t, name + "Icon", icon, new Vector2(0f, 35f), 120f);
        Text? level = null, percent = null;
        if (levelName != null && percentName != null)
        {
            // At a larger text size the level and factor grow only as far as keeps them clear of the price under them.
            level = GrowAtMost(Label(t, levelName, "lvl 1", 36f, Color.White, new Vector2(-70f, -50f), 140f), 46f);
            percent = GrowAtMost(Label(t, percentName, "100%", 36f, Color.White, new Vector2(70f, -50f), 150f), 46f);
        }
        var pill = Panel(t, name + "PricePill", Centre, new Vector2(0f, -110f), new Vector2(250f, 72f), new Color(0f, 0f, 0f, 0.22f), 36f);
        pill.RaycastTarget = false;
        Icon(pill.Transform, name + "Coin", GameSprites.Coin, new Vector2(-80f, 0f), 56f);
        var price = GrowAtMost(Label(pill.Transform, priceName, "0", 50f, Color.White, new Vector2(25f, 2f), 170f), 60f);

        var locker = Panel(t, lockerName, Centre, Vector2.Zero, CardSize, new Color(0.1f, 0.1f, 0.16f, 0.5f), 40f);
        locker.RaycastTarget = false;
        Icon(locker.Transform, lockerName + "Lock", GameSprites.Lock, new Vector2(0f, 35f), 120f);
        locker.Object.SetActive(false);
        return new PurchaseCard(button, locker.Object, price, level, percent);
    }
}
