/*
 * Puts together the object tree of the rating prompt under the given registry and wires it to an
 * InAppReviewOverlay. The pieces are made from back to front: backdrop, card, texts, star pairs,
 * then the two buttons. The overlay is added last because it takes references to them. No tap is
 * handled here; this code only sets starting looks and places.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The rating prompt.</summary>
internal static class ReviewUiBuilder
{
    /// <summary>Colours of the face that rises after a rating, one to five stars.</summary>
    private static readonly Color[] RatingColors =
        [Color.FromHex("#FF4D5E"), Color.FromHex("#FF8A1C"), Color.FromHex("#FFC300"), Color.FromHex("#9BD84B"), Color.FromHex("#3CCB5A")];

    /// <summary>The rating prompt: a card with five stars to tap, a pulsing rate button and, a little later, maybe later.</summary>
    internal static void BuildReview(Transform registry)
    {
        var obj = Screen<InAppReviewOverlay>(registry);
        obj.GetComponent<Canvas>()!.SortingOrder = PromptSortingOrder;
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        // Children anchored to Top measure down from the card's upper edge to their own middle:
        // the lowest button sits at -730 and is 110 high, so it ends at 785 of the card's 860.
        var card = Panel(t, "card", Centre, new Vector2(0f, -40f), new Vector2(900f, 860f), Color.White, 56f, shadow: true).Transform;
        Label(card, "title", "ENJOYING " + GameTitle + "?", 76f, Ink, new Vector2(0f, -110f), 820f, anchor: Top, shadow: false);
        var subtitle = Label(card, "subtitle", "Tap a star to rate the game", 46f, Muted, new Vector2(0f, -200f), 820f, anchor: Top, shadow: false);
        var gold = new RectTransform[5];
        var buttons = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            // Five columns around the card's middle: i = 0 gives x = -320, i = 2 gives 0, i = 4
            // gives 320. Stars 140 wide leave gaps of 20.
            var at = new Vector2((i - 2) * 160f, -340f);
            var empty = Icon(card, "starButton" + i, GameSprites.Star, at, 140f, Top);
            empty.Color = new Color(0.45f, 0.45f, 0.52f, 0.35f);
            empty.RaycastTarget = true;
            buttons[i] = empty.Object.AddComponent<Button>();
            // The gold star shares its index and place with the tappable one, so both arrays must
            // keep the same order and length.
            gold[i] = RectTransform.Of(Icon(card, "goldStar" + i, GameSprites.Star, at, 140f, Top).Object);
            gold[i].Object.SetActive(false);
        }
        var smile = Icon(card, "smileImage", GameSprites.Star, new Vector2(0f, -340f), 200f, Top);
        smile.Object.SetActive(false);
        var rate = PushButton(card, "rateButton", Top, new Vector2(0f, -560f), new Vector2(560f, 150f), Green);
        Label(rate.Transform, "rateCaption", "RATE", 80f, Color.White, new Vector2(0f, 6f), 520f);
        var later = PushButton(card, "maybeLaterButton", Top, new Vector2(0f, -730f), new Vector2(440f, 110f), Soft);
        card.Find("maybeLaterButtonShadow")?.Object.SetActive(false);
        Label(later.Transform, "maybeLaterCaption", "MAYBE LATER", 46f, Muted, new Vector2(0f, 4f), shadow: false);
        // One sprite serves all five ratings, so the faces differ by colour alone.
        var star = Atlas.GetSprite(GameSprites.Star);
        obj.AddComponent(Configure(new InAppReviewOverlay
        {
            _container = t,
            _goldStars = gold,
            _starButtons = buttons,
            _rateButton = rate,
            _maybeLaterButton = later,
            _smileImage = smile,
            _smiles = [star, star, star, star, star],
            _smileColors = RatingColors,
            _subtitle = subtitle,
            _subtitleColor = Muted,
            _subtitleAskColor = Orange,
        }, UIType.Overlay, UIEntity.Other));
    }
}
