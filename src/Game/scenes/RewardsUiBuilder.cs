using System.Numerics;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The lobby's reward cards: the daily reward with its day tickets and the offline income.</summary>
internal static class RewardsUiBuilder
{
    private const float DailyCardHeight = 780f;

    internal static void BuildDailyReward(Transform registry)
    {
        var (obj, card) = Card<DailyRewardOverlay>(registry, "DAILY REWARD", DailyCardHeight, Green);
        var row = Rect(card, "cardsParent", Top, new Vector2(0f, -370f), new Vector2(940f, 260f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Wide enough for the claimed day's "COME BACK TOMORROW".
        var claim = CardButton(card, "claimButton", "CLAIM", -600f, Green, out var claimCaption, 780f);
        var ad = CardButton(card, "adClaimButton", "CLAIM (AD)", -780f, Orange, out _, 560f);
        var multiplier = Label(ad.Transform, "multiplierText", "x3", 44f, Color.White, new Vector2(225f, 5f), 120f);
        HideButton(card, ad);
        var close = CloseButton(card, 410f);
        var money = Money(obj.Transform, TopLeft, new Vector2(36f, -40f));
        obj.AddComponent(Configure(new DailyRewardOverlay
        {
            _container = obj.Transform,
            cardTemplate = DayCard,
            cardsParent = row.Transform,
            icons = [new IconInfo { id = DailyRewardDayKinds.Cash, name = "coins", atlas = Atlas, sprite = Atlas.GetSprite(GameSprites.Coin) }],
            _claimButton = claim,
            _adClaimButton = ad,
            _closeButton = close,
            _claimButtonCaption = claimCaption,
            _multiplierText = multiplier,
            _money = money,
            _card = RectTransform.Of(card.Object),
            _cardHeight = DailyCardHeight,
            // Taller while the ad offer shows under the claim.
            _cardHeightWithAd = DailyCardHeight + 150f,
        }, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>One day's ticket: the day on top, the coin, and the amount on a detachable lower part.</summary>
    private static UITicket DayCard(Transform parent)
    {
        var root = Rect(parent, "dayCard", Centre, Vector2.Zero, new Vector2(124f, 250f));
        Sized(root.Object, 124f, 250f);
        var back = Panel(root.Transform, "back", Centre, Vector2.Zero, new Vector2(124f, 250f), Soft, 24f);
        back.RaycastTarget = false;
        var selection = Panel(root.Transform, "selection", Centre, Vector2.Zero, new Vector2(136f, 262f), new Color(1f, 0.76f, 0f, 0.45f), 28f).Object;
        selection.GetComponent<Image>()!.RaycastTarget = false;
        selection.SetActive(false);
        var header = Label(root.Transform, "day", "DAY 1", 28f, Ink, new Vector2(0f, 95f), 120f, shadow: false);
        var unlocked = Fill(root.Transform, "unlockedUI").Object;
        var anonymous = Fill(root.Transform, "anonimousUI").Object;
        var locked = Fill(root.Transform, "lockedUI").Object;
        var icon = Icon(unlocked.Transform, "unlockedIcon", GameSprites.Coin, new Vector2(0f, 20f), 80f);
        var lockedIcon = Icon(locked.Transform, "lockedIcon", GameSprites.Coin, new Vector2(0f, 20f), 80f);
        lockedIcon.Color = new Color(1f, 1f, 1f, 0.5f);
        // Grown no further than keeps it under the day's name.
        GrowAtMost(Label(anonymous.Transform, "unknown", "?", 80f, Muted, new Vector2(0f, 20f), 120f, shadow: false), 100f);
        // The lower part belongs to the revealed look: hidden cards do not give their amount away.
        var second = Fill(unlocked.Transform, "secondPart").Object;
        var value = Label(second.Transform, "secondPartUnlockedText", "0", 34f, Green, new Vector2(0f, -80f), 120f, shadow: false);
        var lockedValue = Label(locked.Transform, "secondPartLockedText", "0", 34f, Muted, new Vector2(0f, -80f), 120f, shadow: false);
        var fitter = icon.Object.AddComponent<AspectRatioFitter>();
        var lockedFitter = lockedIcon.Object.AddComponent<AspectRatioFitter>();
        var claimed = ClaimedTick(root.Transform);
        return root.Object.AddComponent(new UITicket
        {
            _secondPart = second,
            _unlockedUI = unlocked,
            _anonimousUI = anonymous,
            _lockedUI = locked,
            _unlockedIconFitter = fitter,
            _lockedIconFitter = lockedFitter,
            _baseTicketText = header,
            _secondPartLockedText = lockedValue,
            _secondPartUnlockedText = value,
            _lockedIcon = lockedIcon,
            _unlockedIcon = icon,
            _selection = selection,
            _claimedMark = claimed,
        });
    }

    /// <summary>A white tick on a green disc over the card's coin, shown once the day is claimed.</summary>
    private static SceneObject ClaimedTick(Transform card)
    {
        var disc = Icon(card, "claimedMark", GameSprites.Circle, new Vector2(0f, -62f), 64f);
        disc.Color = Green;
        disc.RaycastTarget = false;
        Bar(disc.Transform, "tickShort", new Vector2(-9f, -4f), new Vector2(8f, 20f), 40f);
        Bar(disc.Transform, "tickLong", new Vector2(7f, 2f), new Vector2(8f, 36f), -40f);
        disc.Object.SetActive(false);
        return disc.Object;
    }

    private static void Bar(Transform parent, string name, Vector2 at, Vector2 size, float degrees)
    {
        var bar = Rect(parent, name, Centre, at, size).Object.AddComponent<Image>();
        bar.Color = Color.White;
        bar.RaycastTarget = false;
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    internal static void BuildOfflineIncome(Transform registry)
    {
        var (obj, card) = Card<OfflineIncomeOverlay>(registry, "WELCOME BACK", 980f, Night);
        var away = Label(card, "awayText", "", 44f, Muted, new Vector2(0f, -250f), 900f, anchor: Top, shadow: false);
        Icon(card, "coinIcon", GameSprites.Coin, new Vector2(-170f, -400f), 130f, Top);
        // The amount starts a little right of the coin's edge (-105) so its plus sign never touches the coin.
        var earn = Label(card, "earnValueText", "+0", 110f, Ink, new Vector2(120f, -400f), 420f, TextAnchor.MiddleLeft, Top, shadow: false);
        var cap = Label(card, "capText", "", 38f, Muted, new Vector2(0f, -530f), 900f, anchor: Top, shadow: false);
        // Each button stands with its shadow in a row of its own: the ad row shows only with ads, and the take row
        // slides in as a whole.
        var adRow = Rect(card, "adRow", Top, new Vector2(0f, -650f), new Vector2(700f, 200f));
        var ad = CardButton(adRow.Transform, "adButton", "", 0f, Orange, out _, 640f);
        var adMultiplier = Label(ad.Transform, "adMultiplierText", "x3", 56f, Color.White, new Vector2(-200f, 5f), 150f);
        var adEarn = Label(ad.Transform, "adEarnText", "+0", 56f, Color.White, new Vector2(80f, 5f), 380f);
        SetRowAnchors(adRow);
        adRow.Object.SetActive(false);
        var takeRow = Rect(card, "noThanksRow", Top, new Vector2(0f, -830f), new Vector2(700f, 200f));
        var take = CardButton(takeRow.Transform, "noThanksButton", "CLAIM", 0f, Green, out var takeCaption, 560f);
        SetRowAnchors(takeRow);
        obj.AddComponent(Configure(new OfflineIncomeOverlay
        {
            _container = obj.Transform,
            _card = RectTransform.Of(card.Object),
            _cardNormalSize = new Vector2(980f, 980f),
            _adRow = adRow.Object,
            _noThanksRow = takeRow,
            _noThanksRowPosition = new Vector2(0f, -830f),
            _adMultiplierText = adMultiplier,
            _adEarnText = adEarn,
            _earnValueText = earn,
            _awayText = away,
            _capText = cap,
            _adButton = ad,
            _noThanksButton = take,
            _noThanksButtonCaption = takeCaption,
        }, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>A card button built on the top edge of its row (at y 0) goes to the row's middle, its shadow with it.</summary>
    private static void SetRowAnchors(RectTransform row)
    {
        for (var i = 0; i < row.Transform.ChildCount; i++)
        {
            var child = RectTransform.Of(row.Transform.GetChild(i).Object);
            child.AnchorMin = Centre;
            child.AnchorMax = Centre;
        }
    }
}
