/*
 * Builds three overlay screens made of a card over a dimmed board: the daily reward, the offline
 * income and the settings. Each build method first calls Card for the screen object and the card's
 * transform, then lays its controls on that card, measured down from the top edge. It ends by
 * filling an overlay object with references to those controls and attaching it, so the references
 * are set before the component joins the screen. No click listeners are added here; the overlays
 * receive the buttons through their fields. Day cards are not built with their screen: DayCard is
 * handed over as a factory.
 */
using System.Numerics;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.UI.UiKit;

namespace Brix.Scenes;

public static partial class BootUiBuilder
{
    /// <summary>A dimmed screen with a white card, a coloured header with its title, and the card's transform.</summary>
    private static (SceneObject Obj, Transform Card) Card<T>(Transform registry, string title, float height, Color header)
        where T : UIController
    {
        var obj = Screen<T>(registry);
        var t = obj.Transform;
        // The backdrop goes in before the card so that it lies behind it; added later, it would
        // dim the card as well.
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        var card = Panel(t, "card", Centre, Vector2.Zero, new Vector2(980f, height), Color.White, 56f, shadow: true).Transform;
        // The header has the card's full width and corner radius, so its top corners follow the
        // card's. Centred 90 below the edge and 180 tall, it fills exactly the top 180 units, and
        // content has to start below that.
        var top = Panel(card, "header", Top, new Vector2(0f, -90f), new Vector2(980f, 180f), header, 56f);
        top.RaycastTarget = false;
        Label(top.Transform, "title", title, 80f, Color.White, new Vector2(0f, 4f), 800f);
        return (obj, card);
    }

    /// <summary>The red X at the top right of a card or window.</summary>
    private static Button CloseButton(Transform card, float x)
    {
        // The button is centred on the header's middle line. With x at 410 its right edge is at
        // 468, which leaves 22 units to the card's side at 490.
        var close = PushButton(card, "closeButton", Top, new Vector2(x, -90f), new Vector2(116f, 116f), Red);
        Label(close.Transform, "closeCaption", "X", 66f, Color.White, new Vector2(0f, 4f), 116f);
        return close;
    }

    /// <summary>Hides a push button and the shadow laid under it (an ad offer while no ad can be watched).</summary>
    private static void HideButton(Transform parent, Button button)
    {
        button.Object.SetActive(false);
        // The shadow is a sibling of the button, found by name, so hiding the button alone would
        // leave it on the card. The parent must be the transform the button was created under:
        // with another one nothing is found, and the shadow stays visible without an error.
        parent.Find(button.Object.Name + "Shadow")?.Object.SetActive(false);
    }

    /// <summary>
    /// Lays a 140-high button in the middle of the card, where y is the button's centre below the
    /// top edge: -600 covers -530 to -670. The caption comes back through the out parameter for
    /// overlays that need to hold it; its box is 20 narrower than the button.
    /// </summary>
    private static Button CardButton(Transform card, string name, string caption, float y, Color color, out Text text, float width = 600f)
    {
        var button = PushButton(card, name, Top, new Vector2(0f, y), new Vector2(width, 140f), color);
        text = Label(button.Transform, name + "Caption", caption, 56f, Color.White, new Vector2(0f, 5f), width - 20f);
        return button;
    }

    /// <summary>
    /// Used both to build the card and as the resting height given to the overlay, so the two
    /// cannot drift apart. The claim button ends at 670, leaving 110 below it.
    /// </summary>
    private const float DailyCardHeight = 780f;

    private static void BuildDailyReward(Transform registry)
    {
        var (obj, card) = Card<DailyRewardOverlay>(registry, "DAILY REWARD", DailyCardHeight, Green);
        // Seven day cards of 124 with gaps of 8 take 916 of the row's 940 units; an eighth would
        // need 1048 and run over.
        var row = Rect(card, "cardsParent", Top, new Vector2(0f, -370f), new Vector2(940f, 260f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Wide enough for the claimed day's "COME BACK TOMORROW".
        var claim = CardButton(card, "claimButton", "CLAIM", -600f, Green, out var claimCaption, 780f);
        var ad = CardButton(card, "adClaimButton", "CLAIM (AD)", -780f, Orange, out _, 560f);
        // The caption's box reaches 270 right of the button's centre and this one starts at 165,
        // so a longer caption would run into the multiplier.
        var multiplier = Label(ad.Transform, "multiplierText", "x3", 44f, Color.White, new Vector2(225f, 5f), 120f);
        // The offer covers -710 to -850, so on the 780-high card it would hang over the lower
        // edge. It fits once the card has its taller height of 930, with 80 units to spare.
        HideButton(card, ad);
        var close = CloseButton(card, 410f);
        // The counter hangs on the screen, not on the card, with the same anchor and offset as the
        // lobby's, so it appears in the same place.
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
        // The size is repeated in the rect, the Sized call and the back panel, and the selection
        // adds 6 units on each side. Change them together, along with the row's width.
        var root = Rect(parent, "dayCard", Centre, Vector2.Zero, new Vector2(124f, 250f));
        Sized(root.Object, 124f, 250f);
        var back = Panel(root.Transform, "back", Centre, Vector2.Zero, new Vector2(124f, 250f), Soft, 24f);
        back.RaycastTarget = false;
        var selection = Panel(root.Transform, "selection", Centre, Vector2.Zero, new Vector2(136f, 262f), new Color(1f, 0.76f, 0f, 0.45f), 28f).Object;
        selection.GetComponent<Image>()!.RaycastTarget = false;
        selection.SetActive(false);
        var header = Label(root.Transform, "day", "DAY 1", 28f, Ink, new Vector2(0f, 95f), 120f, shadow: false);
        // The three looks fill the same area on top of each other and none is switched off here;
        // the ticket gets a reference to each.
        var unlocked = Fill(root.Transform, "unlockedUI").Object;
        var anonymous = Fill(root.Transform, "anonimousUI").Object;
        var locked = Fill(root.Transform, "lockedUI").Object;
        var icon = Icon(unlocked.Transform, "unlockedIcon", GameSprites.Coin, new Vector2(0f, 20f), 80f);
        var lockedIcon = Icon(locked.Transform, "lockedIcon", GameSprites.Coin, new Vector2(0f, 20f), 80f);
        lockedIcon.Color = new Color(1f, 1f, 1f, 0.5f);
        Label(anonymous.Transform, "unknown", "?", 80f, Muted, new Vector2(0f, 20f), 120f, shadow: false);
        // The lower part belongs to the revealed look: hidden cards do not give their amount away.
        var second = Fill(unlocked.Transform, "secondPart").Object;
        var value = Label(second.Transform, "secondPartUnlockedText", "0", 34f, Green, new Vector2(0f, -80f), 120f, shadow: false);
        // This amount sits directly under the locked look, outside the detachable part, so hiding
        // that part does not touch it.
        var lockedValue = Label(locked.Transform, "secondPartLockedText", "0", 34f, Muted, new Vector2(0f, -80f), 120f, shadow: false);
        var fitter = icon.Object.AddComponent<AspectRatioFitter>();
        var lockedFitter = lockedIcon.Object.AddComponent<AspectRatioFitter>();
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
        });
    }

    private static void BuildOfflineIncome(Transform registry)
    {
        var (obj, card) = Card<OfflineIncomeOverlay>(registry, "WELCOME BACK", 980f, Night);
        var away = Label(card, "awayText", "", 44f, Muted, new Vector2(0f, -250f), 900f, anchor: Top, shadow: false);
        Icon(card, "coinIcon", GameSprites.Coin, new Vector2(-170f, -400f), 130f, Top);
        // The amount starts a little right of the coin's edge (-105) so its plus sign never touches the coin.
        var earn = Label(card, "earnValueText", "+0", 110f, Ink, new Vector2(120f, -400f), 420f, TextAnchor.MiddleLeft, Top, shadow: false);
        var cap = Label(card, "capText", "", 38f, Muted, new Vector2(0f, -530f), 900f, anchor: Top, shadow: false);
        var ad = CardButton(card, "adButton", "", -650f, Orange, out _, 640f);
        // The offer's own caption is left empty because two labels share the button instead: the
        // multiplier from -275 to -125 and the amount from -110 to 270.
        var adMultiplier = Label(ad.Transform, "adMultiplierText", "x3", 56f, Color.White, new Vector2(-200f, 5f), 150f);
        var adEarn = Label(ad.Transform, "adEarnText", "+0", 56f, Color.White, new Vector2(80f, 5f), 380f);
        HideButton(card, ad);
        // The claim stands below the offer's place even while the offer is hidden. Unlike the
        // daily reward, this overlay is given no second card height.
        var take = CardButton(card, "noThanksButton", "CLAIM", -830f, Green, out var takeCaption, 560f);
        obj.AddComponent(Configure(new OfflineIncomeOverlay
        {
            _container = obj.Transform,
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

    private static void BuildSettings(Transform registry)
    {
        var (obj, card) = Card<SettingsOverlay>(registry, "SETTINGS", 1220f, Night);
        Label(card, "volumeCaption", "VOLUME", 48f, Muted, new Vector2(0f, -250f), 600f, anchor: Top, shadow: false);
        // The buttons' inner edges are at -190 and 190 and the text box spans -150 to 150, which
        // leaves 40 units on either side.
        var down = PushButton(card, "volumeDownButton", Top, new Vector2(-260f, -370f), new Vector2(140f, 140f), Blue);
        Label(down.Transform, "volumeDownCaption", "-", 80f, Color.White, new Vector2(0f, 6f), 140f);
        var volume = Label(card, "volumeText", "80%", 70f, Ink, new Vector2(0f, -370f), 300f, anchor: Top, shadow: false);
        var up = PushButton(card, "volumeUpButton", Top, new Vector2(260f, -370f), new Vector2(140f, 140f), Blue);
        Label(up.Transform, "volumeUpCaption", "+", 80f, Color.White, new Vector2(0f, 6f), 140f);
        // The three wide buttons are 200 apart, so 60 units separate them. The last ends at 1010,
        // above the version line at 1120; another row would need a taller card than 1220.
        var mute = CardButton(card, "muteButton", "SOUND ON", -540f, Blue, out var muteCaption);
        var tracking = CardButton(card, "trackingButton", "TRACKING OFF", -740f, Blue, out var trackingCaption, 760f);
        var reset = CardButton(card, "resetButton", "RESET PROGRESS", -940f, Red, out var resetCaption, 760f);
        var version = Label(card, "versionText", "", 36f, Muted, new Vector2(0f, -1120f), 600f, anchor: Top, shadow: false);
        var close = CloseButton(card, 410f);
        obj.AddComponent(Configure(new SettingsOverlay
        {
            _container = obj.Transform,
            _volumeDownButton = down,
            _volumeUpButton = up,
            _volumeText = volume,
            _muteButton = mute,
            _muteButtonCaption = muteCaption,
            _trackingButton = tracking,
            _trackingButtonCaption = trackingCaption,
            _resetButton = reset,
            _resetButtonCaption = resetCaption,
            _versionText = version,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }
}
